/*
 * Runs a four-line click script on a UI scene and records which button callbacks fire. Cancel is
 * not interactable and Missing does not exist, so neither adds an entry, and the second OK shows
 * that the script carries on after both.
 */
using Blokk.Engine.UI;
using Blokk.Scripting;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Program.Scripting;

public class ScriptClickTests
{
    [Fact]
    public void A_script_clicks_a_widget_by_its_path_through_the_pointer()
    {
        using var scene = new UiScene(540, 960);
        var panel = scene.Centered("Panel", 0, 0, 800, 800);
        var clicks = new List<string>();
        scene.Button("OK", 200, -300, 200, 100, panel.Transform).OnClick.AddListener(() => clicks.Add("OK"));
        var cancel = scene.Button("Cancel", -200, -300, 200, 100, panel.Transform);
        cancel.OnClick.AddListener(() => clicks.Add("Cancel"));
        cancel.Interactable = false;

        var script = ScriptParser.Parse("click Canvas/Panel/OK\nclick Canvas/Panel/Cancel\nclick Canvas/Panel/Missing\nclick Canvas/Panel/OK\n");
        new ScriptRunner(scene.Runtime, new DefaultScriptHooks(scene.Runtime)).Run(script);

        Assert.Equal(["OK", "OK"], clicks);
    }
}
