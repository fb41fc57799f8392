/*
 * Opens Home through HomeRun at 540 by 960 in German and checks positions, texts and keys as they
 * stand on screen. Each test gets a run and folder of its own, made in the constructor. Tests
 * change state through the host, files or input and then run frames, since nothing on screen
 * follows until frames have run. Progress told to the host or written to disk shows after
 * VisitHomeAgain has loaded the scene anew.
 */
using Blokk.Game.Util;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Home;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>Home with the built-in library in a small portrait window, as a new player first sees it.</summary>
public sealed class HomeLayoutTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HomeRun run;
    private readonly Runtime runtime;
    private readonly DesktopHost host;

    public HomeLayoutTests()
    {
        run = new HomeRun(folder, 540, 960, "--language", "German");
        (runtime, host) = (run.Runtime, run.Host);
    }

    public void Dispose()
    {
        // The run keeps its settings database inside the folder, so it is shut down before the
        // folder is removed.
        run.Dispose();
        folder.Dispose();
    }

    private HomeScreen Home => run.Home;

    /// <summary>
    /// Tabs are found by their untranslated name: the tab that reads Tiere is still Tab Animals.
    /// </summary>
    private RectTransform Tab(string tab) => runtime.Scenes.Find($"Home/Tabs/Content/Tab {tab}")!.GetComponent<RectTransform>()!;

    private void Click(string path) => run.Click(path);

    private void VisitHomeAgain() => run.VisitHomeAgain();

    [Fact]
    public void Every_tab_is_in_view_and_none_moves_when_the_first_template_is_started()
    {
        // The places are noted before a template is started, to be compared tab by tab after Home
        // is loaded again.
        var before = Home.Tabs.ToDictionary(tab => tab, tab => Tab(tab).ScreenRect);
        var library = runtime.Scenes.Find("Home/Library")!.GetComponent<RectTransform>()!.ScreenRect;

        Assert.Contains(HomeScreen.StartedTab, Home.Tabs);
        Assert.Equal(11, Home.Tabs.Count); // All, New, In progress and the eight categories
        Assert.All(before.Values, rect => Assert.True(rect.X >= 0 && rect.X + rect.Width <= 540 && rect.Y >= 0, $"{rect} is off the window"));
        // Y grows downwards here, so a tab's lower edge must not pass the top of the card list.
        Assert.All(before.Values, rect => Assert.True(rect.Y + rect.Height <= library.Y, "a tab row overlaps the cards"));

        host.BackHome(true, "101-003", 0, false, 0);
        VisitHomeAgain();

        Assert.All(Home.Tabs, tab => Assert.Equal(before[tab], Tab(tab).ScreenRect));
    }

    [Fact]
    public void Templates_and_categories_are_named_in_the_language_in_force()
    {
        Assert.Equal("Tiere", Tab("Animals").GameObject.GetComponentInChildren<Text>()!.Value);
        var name = runtime.Scenes.Find("Home/Library/Content/Card 101-001/Name")!.GetComponent<Text>()!;
        Assert.Equal("Pinguin", name.Value);
        Assert.Equal("Penguin", host.Library.Single(t => t.Key == "101-001").Record.modelName); // the record the game gets stays as it is
        // The player's own templates are named in it too.
        AtomicFile.WriteAllBytes(folder.File("data/Library/My templates/mine.vox"), Blokk.Game.Model.VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1)]));
        VisitHomeAgain();
        Assert.Equal("Meine Vorlagen", Tab("My templates").GameObject.GetComponentInChildren<Text>()!.Value);
        // German writes one block in the singular and puts a point between the thousands.
        Assert.Equal(["0 Blöcke bemalt", "1 Block bemalt", "12.345 Blöcke bemalt"], new[] { 0, 1, 12345 }.Select(HomeScreen.BlocksPaintedText));
    }

    [Fact]
    public void A_started_card_rings_and_writes_how_much_is_painted()
    {
        var pig = host.Library.Single(t => t.Key == "101-002");
        var total = PaintedShare.PaintableCount(pig.Record.path);
        // The added block makes up for the integer division, so the share is just over 12%. With
        // 250 blocks it is 31, or 12.4%, which is written as 12%. A model of 100 blocks or fewer
        // would reach 13% and break the check below.
        var painted = total * 12 / 100 + 1;
        // One line is written for each painted block, and i % 20 with i / 20 keeps the lines
        // distinct: number 25 gives 5,1.
        AtomicFile.WriteAllText(folder.File("data/.pad/101-002.dat"), string.Concat(Enumerable.Range(0, painted).Select(i => $"{i % 20},{i / 20},0,1\n")));
        host.BackHome(true, "101-002", 0, false, 0);
        VisitHomeAgain();

        var mark = "Home/Library/Content/Card 101-002/Progress Mark";
        Assert.Equal(painted / (float)total, runtime.Scenes.Find($"{mark}/Started")!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal("12%", runtime.Scenes.Find($"{mark}/Percent")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// A share of 0.1% is lifted to 1%, and 99.6% stays at 99% where rounding would say 100%.
    /// </summary>
    [Theory]
    [InlineData(0.001f, "1%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.996f, "99%")]
    public void The_ring_never_says_nothing_or_everything_while_a_template_is_unfinished(float share, string text) =>
        Assert.Equal(text, TemplateCard.PercentText(share));

    [Fact]
    public void A_tab_chosen_while_the_cards_still_glide_opens_at_its_top()
    {
        var scroll = runtime.Scenes.Find("Home/Library")!.GetComponent<ScrollRect>()!;
        scroll.Velocity = new Vector2(0, 4000);
        runtime.RunFrames(3);
        // The list must really have moved, or the check for the top below would prove nothing.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 100);

        Click("Home/Tabs/Content/Tab Animals");
        // Ten frames give any speed left over from the old list time to push the new one off its
        // top.
        runtime.RunFrames(10);

        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Either key both opens and closes the help, while Escape, tried at the end, closes what the
    /// button opened.
    /// </summary>
    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Slash)]
    public void The_keys_hint_points_at_the_help_which_its_key_or_button_opens_and_closes(Key key)
    {
        Assert.Contains("F1", runtime.Scenes.Find("Home/Keys Hint/Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        runtime.Input.TapKey(key);
        runtime.RunFrames(2);
        Assert.Equal("Help Dialog", Home.Dialog?.Name);
        runtime.Input.TapKey(key);
        runtime.RunFrames(2);
        Assert.Null(Home.Dialog);

        Click("Home/Help Button");
        Assert.Equal("Help Dialog", Home.Dialog?.Name);
        runtime.Input.TapKey(Key.Escape);
        runtime.RunFrames(2);
        Assert.Null(Home.Dialog);
    }

    // The foot line follows the last device, naming the controller's buttons as every other hint does.
    [Fact]
    public void The_keys_hint_names_the_controller_once_it_is_used_and_the_keys_again_after_a_key()
    {
        string Hint() => runtime.Scenes.Find("Home/Keys Hint/Text")!.GetComponent<Text>()!.Value;

        // Any button will do to make the controller the last device used; the hint then starts
        // with the name of another one, Start.
        runtime.Input.TapPadButton(GamepadButton.Back);
        runtime.RunFrames(2);
        Assert.StartsWith(KeyNames.Pad(GamepadButton.Start) + "  ", Hint(), StringComparison.Ordinal);
        Assert.Contains($"     {KeyNames.Dpad}  ", Hint(), StringComparison.Ordinal);
        // A brace left in the text would be a placeholder that was not filled in.
        Assert.DoesNotContain("{", Hint(), StringComparison.Ordinal);
        runtime.Input.TapKey(Key.Tab);
        runtime.RunFrames(2);
        Assert.StartsWith("F1", Hint(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_suggestion_strip_stays_out_of_the_paint_scene()
    {
        bool Drawn(string text) => runtime.GetService<DrawList2D>()!.Commands.Any(c => c.Text?.Contains(text, StringComparison.Ordinal) == true);
        Click("Home/Library/Content/Card 101-003");
        runtime.RunFrames(10);
        // The paint scene must be the active one here, or the missing strip would say nothing
        // about it.
        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);

        host.showBanner();
        runtime.RunFrames(2);

        // The strip's words are looked up in the language in force, as the English ones would be
        // absent from a German run anyway.
        Assert.False(Drawn(HomeTexts.Get("ID267_TRY_NEXT", "Paint next:")));
    }

    [Fact]
    public void The_paint_scenes_key_list_speaks_the_language_in_force()
    {
        Click("Home/Library/Content/Card 101-003");
        runtime.RunFrames(10);
        runtime.Input.TapKey(Key.F1);
        runtime.RunFrames(2);

        // Only visible texts two levels below HelpOverlay count, so the same words elsewhere in
        // the scene cannot satisfy the checks.
        var overlay = runtime.Scenes.FindObjectsOfType<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Transform.Parent?.Parent?.GameObject.Name == "HelpOverlay").Select(t => t.Value).ToList();
        Assert.Contains("Klicken, wischen", overlay);
        Assert.Contains("Blöcke der gewählten Farbe malen", overlay);
        Assert.Contains("F11", overlay);
    }
}
