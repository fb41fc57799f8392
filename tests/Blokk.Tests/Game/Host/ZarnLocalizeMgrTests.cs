/*
 * Checks how ZarnLocalizeMgr turns tab-separated tables into one dictionary of texts. Load sets
 * the device language and gives Create a function that returns a table's text by name, or null
 * where there is none. The manager then picks a language column for each table and reads its rows
 * until the end or until a bad row stops the whole load. GetIsReady tells which of the two
 * happened, and texts read before the stop stay available.
 */
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class ZarnLocalizeMgrTests
{
    /// <summary>
    /// The language service has to be in place before Create, because the tables are read during
    /// that call and the column is chosen then.
    /// </summary>
    private static ZarnLocalizeMgr Load(Runtime runtime, string language, Dictionary<string, string> tables)
    {
        runtime.SetService(new DeviceLanguage(language));
        return ZarnLocalizeMgr.Create(runtime, name => tables.GetValueOrDefault(name));
    }

    /// <summary>
    /// "Chinese" is the start of two headers and takes ChineseSimplified because that column stands
    /// further left. "Klingon" matches no header and gets the first column after the key, which is
    /// English in this table.
    /// </summary>
    [Theory]
    [InlineData("French", "Fermer")]
    [InlineData("Chinese", "关闭")]
    [InlineData("ChineseTraditional", "關閉")]
    [InlineData("Klingon", "Close")]
    public void Picks_the_first_column_whose_header_begins_with_the_language(string language, string text)
    {
        using var runtime = new Runtime();
        var manager = Load(runtime, language, new()
        {
            ["MultiLanguage"] = "Key\tEnglish\tFrench\tChineseSimplified\tChineseTraditional\nID_CLOSE\tClose\tFermer\t关闭\t關閉\n",
        });

        Assert.True(manager.GetIsReady());
        Assert.Equal(text, manager.GetLocalizedValue("ID_CLOSE"));
    }

    /// <summary>
    /// With German as the language, the first table has a matching column while the second has none
    /// and falls back on French, its own first text column, not on English. The blank lines at the
    /// end of the first table must not count as bad rows.
    /// </summary>
    [Fact]
    public void Each_table_falls_back_on_its_own_and_line_breaks_are_read()
    {
        using var runtime = new Runtime();
        var manager = Load(runtime, "German", new()
        {
            ["MultiLanguage"] = "Key\tEnglish\tGerman\nID_CLOSE\tClose\tSchließen\n\n\r\n",
            ["MultiLanguage267"] = "Key\tFrench\tSpanish\nID_UH\tOh\\nnon\tAy\n",
            ["MultiLanguage280"] = "Key\tEnglish\nID_CR\tEnds with CR\r\n",
        });

        Assert.True(manager.GetIsReady());
        Assert.Equal("Schließen", manager.GetLocalizedValue("ID_CLOSE"));
        // The table holds a backslash followed by the letter n, which the manager turns into a
        // real line break.
        Assert.Equal("Oh\nnon", manager.GetLocalizedValue("ID_UH"));
        // Rows are split at the line feed only, so a carriage return before it stays part of the
        // last cell.
        Assert.Equal("Ends with CR\r", manager.GetLocalizedValue("ID_CR"));
        Assert.Equal("", manager.GetLocalizedValue("ID_NOT_THERE"));
    }

    /// <summary>
    /// In the first table ID_B has no French cell; in the second ID_A comes twice. Either way ID_A
    /// keeps its first text, and neither the later row ID_C nor the later table is read.
    /// </summary>
    [Theory]
    [InlineData("Key\tEnglish\tFrench\nID_A\tA\tA fr\nID_B\tB only\nID_C\tC\tC fr\n")]
    [InlineData("Key\tEnglish\tFrench\nID_A\tA\tA fr\nID_A\tAgain\tEncore\nID_C\tC\tC fr\n")]
    public void A_bad_row_stops_the_load_and_the_manager_is_never_ready(string table)
    {
        using var runtime = new Runtime();
        var manager = Load(runtime, "French", new()
        {
            ["MultiLanguage"] = table,
            ["MultiLanguage262"] = "Key\tEnglish\nID_LATER\tLater\n",
        });

        Assert.False(manager.GetIsReady());
        Assert.Equal("A fr", manager.GetLocalizedValue("ID_A"));
        Assert.Equal("", manager.GetLocalizedValue("ID_C"));
        Assert.Equal("", manager.GetLocalizedValue("ID_LATER"));
    }

    /// <summary>
    /// The tables share one dictionary, so a key has to be unique across them and not just within
    /// its own table.
    /// </summary>
    [Fact]
    public void A_duplicate_across_tables_also_stops_the_load()
    {
        using var runtime = new Runtime();
        var manager = Load(runtime, "English", new()
        {
            ["MultiLanguage"] = "Key\tEnglish\nID_A\tA\n",
            ["MultiLanguage262"] = "Key\tEnglish\nID_A\tA again\n",
        });

        Assert.False(manager.GetIsReady());
        Assert.Equal("A", manager.GetLocalizedValue("ID_A"));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Home", _ => { });
        var first = Load(runtime, "English", []);
        var second = ZarnLocalizeMgr.Create(runtime, _ => null);
        runtime.Scenes.LoadSceneAsync("Home");
        // The frames let the scene load run and give the second manager time to be destroyed; the
        // first must outlive both.
        runtime.RunFrames(3);

        Assert.Same(first, ZarnLocalizeMgr.instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Shipped_tables_hold_every_key_the_game_asks_for_in_every_language()
    {
        string[] keys =
        [
            "ID_SAVEFINISHED", "ID_TAGSCOPIED", "ID_CLOSE", "ID_UH", "ID_RECEIVED", "ID262_2DTUTORIAL", "ID_COLOR_TUTOR",
            "ID_CONTINUEPAINT_TUTOR", "ID_DRAG_FINGERS", "ID_LONG_DRAG", "ID_MOVE_TUTOR", "ID_ZOOM_TUTOR", "ID_WITH_TWO_FINGERS",
            "ID_PAINTEDCOLOR", "ID_TENT_REGION", "ID_THE_MATCHED_BLOCKS",
            // the paint scene's own dialogs and views
            "ID_COLLECT", "ID_FINISHED", "ID_REWARD", "ID_GOT_IT", "ID_BOMB_TUTOR", "ID_HINT_TUTOR",
        ];
        foreach (var language in new[] { "English", "French", "German", "Spanish", "Portuguese" })
        {
            // Each language needs its own runtime: the column is chosen when the manager is
            // created, and a second manager in the same runtime would destroy itself.
            using var runtime = new Runtime();
            runtime.SetService(new DeviceLanguage(language));
            var manager = ZarnLocalizeMgr.Create(runtime);

            Assert.True(manager.GetIsReady(), language);
            // A key that is missing and a cell that is blank both fail here, and the message names
            // the language and the key.
            Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(manager.GetLocalizedValue(key)), $"{language} {key}"));
        }
    }
}
