/*
 * Checks that a ZarnLocalizedText label copies its text from the manager once, in the first frame,
 * and leaves the design text alone when the manager is not ready.
 */
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class ZarnLocalizedTextTests
{
    [Theory]
    [InlineData(true, "ID_CLOSE", "Close")]
    [InlineData(true, "ID_UNKNOWN", "")]
    [InlineData(false, "ID_CLOSE", "design text")]
    public void A_label_takes_its_text_once_when_the_manager_is_ready(bool ready, string key, string shown)
    {
        using var runtime = new Runtime();
        runtime.SetService(new DeviceLanguage("English"));
        // The second table's row lacks its English cell, which stops the load and leaves the
        // manager not ready.
        var table = ready ? "Key\tEnglish\nID_CLOSE\tClose\n" : "Key\tEnglish\nID_CLOSE\n";
        ZarnLocalizeMgr.Create(runtime, name => name == "MultiLanguage" ? table : null);
        var label = new GameObject("Label");
        var text = label.AddComponent<Blokk.Engine.UI.Text>();
        text.Value = "design text";
        label.AddComponent<ZarnLocalizedText>().key = key;

        runtime.RunFrames(1);
        // The entry is changed after the label has read it; a label that read again in the next
        // frame would show the new text.
        ZarnLocalizeMgr.instance!.localizedText[key] = "changed later";
        runtime.RunFrames(1);

        Assert.Equal(shown, text.Value);
    }
}
