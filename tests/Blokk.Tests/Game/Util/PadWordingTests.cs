/*
 * Checks the pad texts against the shipped tables in five languages, then against a tiny table
 * made in the test. The order matters: the DeviceLanguage service is set before ZarnLocalizeMgr is
 * created, and the log capture opens after that, so it counts the warnings of the lookups alone.
 */
using Blokk.Game.Host;
using Blokk.Game.Util;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Util;

/// <summary>The controller wordings of the hints in the shipped tables.</summary>
public sealed class PadWordingTests
{
    public static TheoryData<string> Languages => new() { "English", "French", "German", "Spanish", "Portuguese" };

    // Each wording is in the table (not the built-in English), fills every placeholder with a button's
    // name and differs from the mouse text it replaces.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_controller_wording_is_translated_and_names_its_buttons(string language)
    {
        using var runtime = new Runtime();
        runtime.SetService(new DeviceLanguage(language));
        var tables = ZarnLocalizeMgr.Create(runtime);
        using var log = new LogCapture();

        Assert.True(tables.GetIsReady());
        foreach (var key in PadWording.Keys)
        {
            Assert.NotEqual("", tables.GetLocalizedValue(key + PadWording.PadSuffix));
            var pad = PadWording.Pad(key, "");
            Assert.DoesNotContain("{", pad, StringComparison.Ordinal);
            Assert.NotEqual(PadWording.Mouse(key, ""), pad);
        }
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("Tenez {0} pour zoomer et {1} pour dézoomer", "Tenez RT pour zoomer et LT pour dézoomer")]
    [InlineData("Tenez {2} pour zoomer", "Hold RT to zoom in and LT to zoom out")]
    [InlineData("Tenez {0 pour zoomer", "Hold RT to zoom in and LT to zoom out")]
    public void A_translation_whose_placeholders_do_not_fit_reads_in_English(string translation, string shown)
    {
        using var runtime = new Runtime();
        runtime.SetService(new DeviceLanguage("French"));
        // The loader answers for one table name, with a header row and a single tab-separated row,
        // and gives null for other names.
        ZarnLocalizeMgr.Create(runtime, name => name == "MultiLanguage" ? $"Key\tFrench\nID_WITH_TWO_FINGERS_PAD\t{translation}\n" : null);
        using var log = new LogCapture();

        Assert.Equal(shown, PadWording.Pad("ID_WITH_TWO_FINGERS", ""));
        // The expected count follows from the row: if filling in RT and LT by hand gives the shown
        // text, the translation was usable and nothing is logged. "{2}" is left as it is by the
        // replacements, differs from the English text, and so must bring one warning.
        Assert.Equal(shown == translation.Replace("{0}", "RT").Replace("{1}", "LT") ? 0 : 1, log.Warnings.Count());
    }
}
