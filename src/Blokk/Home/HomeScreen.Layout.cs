/*
 * Builds the visible parts of Home in code and rebuilds them in place when their content changes.
 * BuildTabs lists the tabs from the library, wraps them into rows and stores the height they take
 * in TabsAreaHeight, from which PlaceGrid sizes the scroll view. BuildGrid filters the library
 * through Matches by SelectedTab and lays out one card per template, queueing pictures that are to
 * be drawn later. The tabs, grid and action buttons need a Canvas, whose width decides their
 * layout, and their builders return without doing anything until it is there.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Util;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The Home screen's layout: the header with the coins and buttons, the category tabs and the card grid.</summary>
public sealed partial class HomeScreen
{
    /// <summary>
    /// Creates the actions row before calling BuildActions, which does nothing without it.
    /// </summary>
    private void BuildHeader()
    {
        var header = Rect("Header", Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, HeaderHeight), new Vector2(0.5f, 1));
        var title = Rect("Title", header.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, -40), new Vector2(520, 110), new Vector2(0, 1));
        FitLabel(title, "Blokk", 96, Ink, TextAnchor.MiddleLeft);
        var subtitle = Rect("Subtitle", header.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(54, -140), new Vector2(600, 50), new Vector2(0, 1));
        FitLabel(subtitle, HomeTexts.Get("ID267_HOME_TITLE", "Pick a model to paint"), 36, SoftInk, TextAnchor.MiddleLeft);
        // Under the coins, clear of the buttons' row.
        var painted = Rect("BlocksPainted", header.Transform, Vector2.One, Vector2.One, new Vector2(-40, -156), new Vector2(420, 40), Vector2.One);
        FitLabel(painted, BlocksPaintedText(Game.Rewards.AchievementManager.For(Runtime).GetAllModelTotoalCount()), 30, SoftInk, TextAnchor.MiddleRight).RaycastTarget = false;

        var coins = Rect("Coins", header.Transform, Vector2.One, Vector2.One, new Vector2(-40, -50), new Vector2(270, 96), Vector2.One);
        Image(coins, new Color(1, 1, 1, 0.92f), HomeArt.RoundedRect(270, 96, 48), raycastTarget: false);
        Image(Rect("Coin", coins.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(70, 70)), Color.White, GameIcon(GameArt.Coin), raycastTarget: false);
        Pill("Import Button", header.Transform, Vector2.One, new Vector2(-595, -98), new Vector2(260, 96), HomeTexts.Get("ID267_IMPORT", "Import"),
            Color.White, Ink, GameIcon(GameArt.PlusSymbol), OpenImport, 34);
        // Kept in a field so that the amount can be changed without rebuilding the header; it
        // starts at 0.
        coinLabel = FitLabel(Rect("Count", coins.Transform, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-120, 0)), "0", 46, Ink);

        actionsRow = Rect("Actions", header.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 20), new Vector2(0, 110), new Vector2(0.5f, 0));
        BuildActions();
    }

    // The island, wheel and settings buttons share the width; in a narrow Home they drop their icons.
    private void BuildActions()
    {
        if (actionsRow == null || Canvas == null)
            return;
        // Clearing the row first lets this method run again for another canvas width. The children
        // are copied to an array so that destroying them cannot disturb the loop.
        foreach (var child in actionsRow.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        // This local Gap hides the one that spaces the cards in BuildGrid.
        const float Gap = 24;
        // Three buttons and two gaps must fit between the margins, with 320 as the widest button.
        // Icons need a width of 280, so they show from a canvas of 888 plus both margins.
        var width = Math.Min(320, (Canvas.Size.X - 2 * TabMargin - 2 * Gap) / 3f);
        var icons = width >= 280;
        var step = width + Gap;
        Pill("Island Button", actionsRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(-step, 0), new Vector2(width, 104), HomeTexts.Get("ID280_ISLAND", "Island"),
            Teal, Color.White, icons ? GameIcon(GameArt.Island) : null, () => HostNativeMethod.Instance?.Post("EntryIslandScene", "0"), 40, colouredIcon: true);
        var wheel = Pill("Wheel Button", actionsRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(width, 104), WheelButtonText(),
            Orange, Color.White, icons ? GameIcon(GameArt.Wheel) : null, EnterWheel, 36, colouredIcon: true);
        // The label is found by its child name, so renaming that child in Pill would leave
        // wheelLabel null.
        wheelLabel = wheel.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        shownWheelText = "";
        Pill("Settings Button", actionsRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(step, 0), new Vector2(width, 104), HomeTexts.Get("ID267_SETTINGS", "Settings"),
            Color.White, Ink, icons ? HomeArt.Gear(64) : null, OpenSettings, 36);
    }

    /// <summary>"12,345 blocks painted" (one block: "1 block painted"), in the language in force.</summary>
    public static string BlocksPaintedText(int total)
    {
        // Only exactly one block takes the singular; zero goes through the plural text.
        if (total == 1)
            return HomeTexts.Get("ID267_ONE_BLOCK_PAINTED", "1 block painted");
        // InvariantInfo is read-only, so a clone takes the translated separator. N0 then groups
        // the digits without decimals.
        var digits = (System.Globalization.NumberFormatInfo)System.Globalization.NumberFormatInfo.InvariantInfo.Clone();
        digits.NumberGroupSeparator = HomeTexts.Get("ID267_THOUSANDS", ",");
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_BLOCKS_PAINTED", "{0} blocks painted"), total.ToString("N0", digits));
    }

    // The line at the foot of Home that tells a player with a keyboard where the help is.
    private void BuildKeysHint()
    {
        var strip = Rect("Keys Hint", Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0, KeysHintHeight / 2f), new Vector2(0, KeysHintHeight));
        Image(strip, new Color(1, 1, 1, 0.82f), raycastTarget: false);
        keysHint = FitLabel(Fill("Text", strip.Transform, 8), KeysHintText(false), 30, SoftInk);
        // Must agree with the text built just above, because ShowKeysHintFor skips the update when
        // this flag already matches the device.
        hintShowsPad = false;
        var help = Rect("Help Button", Transform, Vector2.One, Vector2.One, new Vector2(-370, -98), new Vector2(90, 90));
        var disc = Image(help, Color.White, HomeArt.Circle(90));
        FitLabel(Fill("Label", help.Transform), "?", 52, Ink);
        var button = help.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.OnClick.AddListener(ToggleHelp);
    }

    // The line at the foot names the controller's buttons once a controller was the last input, else the keys
    // (the rule and the names of every hint); the keys' names are the table's own, translated.
    private static string KeysHintText(bool pad)
    {
        if (!pad)
            return HomeTexts.Get("ID267_KEYS_HINT", "F1 or ?  keys and help     F11  full screen     Esc  close");
        // The English text serves both as the fallback of the lookup and as an argument of Fill.
        // The button names follow in the order of the placeholders: {0} is Start and {3} is B.
        const string english = "{0}  keys and help     {1}  move     {2}  press     {3}  back";
        return KeyNames.Fill(HomeTexts.Get("ID267_PAD_HINT", english), english,
            KeyNames.Pad(GamepadButton.Start), KeyNames.Dpad, KeyNames.Pad(GamepadButton.A), KeyNames.Pad(GamepadButton.B));
    }

    /// <summary>
    /// Rewrites the label only when the input changes between controller and other devices, so
    /// repeated calls with the same kind cost little.
    /// </summary>
    private void ShowKeysHintFor(InputDevice device)
    {
        var pad = KeyNames.ShowsPad(device);
        if (keysHint == null || pad == hintShowsPad)
            return;
        hintShowsPad = pad;
        keysHint.Value = KeysHintText(pad);
    }

    /// <summary>
    /// Refills Tabs and replaces the buttons, while the container made on the first call is reused.
    /// The order is All, New if a template is marked new, In progress, then the categories.
    /// </summary>
    private void BuildTabs()
    {
        if (Host == null || Canvas == null)
            return;
        Tabs.Clear();
        Tabs.Add(AllTab);
        if (Host.Library.Any(t => t.Record.isNew == 1))
            Tabs.Add(NewTab);
        // Always there, so the tabs after it stay put when the first template is started.
        Tabs.Add(StartedTab);
        // Keeps the first template of each category, in library order; that template later
        // supplies the tab's translated label. Templates without a category name get no tab of
        // their own.
        var categories = Host.Library.Where(t => t.Record.categoryName.Length > 0).DistinctBy(t => t.Record.categoryName).ToList();
        Tabs.AddRange(categories.Select(t => t.Record.categoryName));
        if (tabsContent == null)
        {
            var view = Rect("Tabs", Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -HeaderHeight), new Vector2(0, TabsHeight), new Vector2(0.5f, 1));
            tabsContent = Rect("Content", view.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }
        foreach (var child in tabsContent.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        // The tabs wrap into rows across the width, so every tab, the chosen one included, is always in view.
        var available = Canvas.Size.X - 2 * TabMargin;
        var (x, row) = (0f, 0);
        foreach (var tab in Tabs)
        {
            var label = tab switch
            {
                AllTab => HomeTexts.Get("ID267_ALL", "All"),
                NewTab => HomeTexts.Get("ID267_NEW", "New"),
                StartedTab => HomeTexts.Get("ID267_IN_PROGRESS", "In progress"),
                _ => HomeTexts.Category(categories.First(t => t.Record.categoryName == tab)),
            };
            // Width is estimated from the label's length: "All" would need 116 and gets the
            // minimum of 140, "In progress" gets 276. The cap keeps a very long label within one
            // row.
            var width = Math.Min(available, Math.Max(140, 56 + label.Length * 20));
            // The test for x > 0 keeps the first tab of a row from wrapping and leaving an empty
            // row. With 1000 available, a tab of 276 at x = 800 would end at 1076, so it moves
            // down.
            if (x > 0 && x + width > available)
                (x, row) = (0, row + 1);
            var selected = tab == SelectedTab;
            var name = tab;
            Pill($"Tab {tab}", tabsContent.Transform, new Vector2(0, 1), new Vector2(TabMargin + x + width / 2f, -TabRowStep * row - TabRowStep / 2f), new Vector2(width, TabHeight), label,
                selected ? Ink : new Color(1, 1, 1, 0.85f), selected ? Color.White : Ink, null, () => SelectTab(name), 32);
            x += width + TabGap;
        }
        // Here row is the index of the last row, so three rows give 3 * TabRowStep + 16.
        TabsAreaHeight = (row + 1) * TabRowStep + 16;
        // The content stretches with its parent view, so the height is set on the view. PlaceGrid
        // must come after this, as it reads TabsAreaHeight.
        tabsContent.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, TabsAreaHeight);
        PlaceGrid();
    }

    // The grid fills the window below the header and the rows of tabs.
    private void PlaceGrid()
    {
        if (gridScroll == null)
            return;
        var top = HeaderHeight + TabsAreaHeight;
        var view = gridScroll.GameObject.GetComponent<RectTransform>()!;
        // The view is stretched over the whole screen, so a negative size delta shrinks it and the
        // offset shares the cut between the ends. With top = 400 and a hint height of 60 it loses
        // 480 and shifts by -180, leaving 420 free above and 60 below.
        view.AnchoredPosition = new Vector2(0, -(top + 20) / 2f + KeysHintHeight / 2f);
        view.SizeDelta = new Vector2(0, -top - 20 - KeysHintHeight);
    }

    /// <summary>
    /// Replaces all cards for the selected tab and scrolls back to the top. The scroll view itself
    /// is created once, on the first call.
    /// </summary>
    private void BuildGrid()
    {
        if (Host == null || Canvas == null)
            return;
        // Records the canvas width that this layout was computed for.
        builtWidth = Canvas.Size.X;
        if (gridScroll == null)
        {
            var view = Rect("Library", Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // Fully transparent, but still a pointer target, so the gaps between cards can take
            // the wheel and drags.
            Image(view, new Color(1, 1, 1, 0));
            gridScroll = view.GameObject.AddComponent<ScrollRect>();
            gridScroll.ScrollSensitivity = 120;
            gridContent = Rect("Content", view.Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
            gridScroll.Content = gridContent;
            // Needed here because a PlaceGrid call made by BuildTabs returns early while there is
            // no grid.
            PlaceGrid();
        }
        // The queued pictures belong to the cards destroyed below, so they are dropped first.
        pendingPictures.Clear();
        foreach (var child in gridContent!.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        var shown = Host.Library.Where(Matches).ToList();
        var places = Runtime.GetService<Places>();
        if (shown.Count == 0)
        {
            var empty = Rect("Empty", gridContent.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-120, 200), new Vector2(0.5f, 1));
            var why = SelectedTab == StartedTab
                ? HomeTexts.Get("ID267_NOTHING_STARTED", "Nothing in progress yet: pick a model and start painting")
                : HomeTexts.Get("ID267_EMPTY_LIBRARY", "No templates yet");
            FitLabel(empty, why, 40, SoftInk).Wrap = true;
        }
        var width = Canvas.Size.X;
        // Adding one Gap to the usable width accounts for the last column having none after it.
        // For cards 300 wide, a gap of 20 and a width of 1080, 1040 / 320 gives 3 columns and left
        // becomes 70. At least two columns are laid out however narrow the canvas is.
        var columns = Math.Max(2, (int)((width - 60 + Gap) / (TemplateCard.Size.X + Gap)));
        var left = (width - columns * TemplateCard.Size.X - (columns - 1) * Gap) / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            var template = shown[i];
            // The remainder picks the column and the integer division the row: with 3 columns,
            // card 7 sits in column 1 of row 2, both counted from 0.
            var position = new Vector2(left + i % columns * (TemplateCard.Size.X + Gap), -20 - i / columns * (TemplateCard.Size.Y + Gap));
            var progress = Host.ProgressOf(template);
            // The share is looked up only for a template that is started and unfinished, and only
            // when Places is registered; other cards get null.
            var share = progress.Painted && !progress.Completed && places != null ? PaintedShare.Of(template, places.DataFolder) : null;
            TemplateCard.Build(gridContent.Transform, position, template, progress, () => ChooseCard(template),
                picture => pendingPictures.Enqueue((template, picture)), share);
        }
        // Rounds up so that a partly filled row counts: 7 cards in 3 columns make 3 rows. No cards
        // make none, leaving a content height of 60.
        var rows = (shown.Count + columns - 1) / columns;
        gridContent.SizeDelta = new Vector2(0, 60 + rows * (TemplateCard.Size.Y + Gap));
        // A new tab starts at its top, even while the list still glides from a flick.
        gridScroll.StopMovement();
        // The content is anchored and pivoted at its top, so zero is the top of the list.
        gridContent.AnchoredPosition = Vector2.Zero;
    }

    // Started and not finished: what a returning player most likely wants to continue.
    private bool IsStarted(LibraryTemplate template)
    {
        // Host must be set here; BuildGrid checks it before filtering through Matches.
        var progress = Host!.ProgressOf(template);
        return progress.Painted && !progress.Completed;
    }

    /// <summary>
    /// The fixed tabs are tested first; any other SelectedTab must equal the template's category
    /// name exactly.
    /// </summary>
    private bool Matches(LibraryTemplate template) => SelectedTab switch
    {
        AllTab => true,
        NewTab => template.Record.isNew == 1,
        StartedTab => IsStarted(template),
        _ => template.Record.categoryName == SelectedTab,
    };

    /// <summary>
    /// Wraps the picture in a new Sprite on each call, unlike the shapes of HomeArt, which are
    /// shared.
    /// </summary>
    private static Sprite GameIcon(string name) => new(GameArt.Get(name), name: name);
}
