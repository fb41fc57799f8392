using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The Home screen's layout: the header with the coins and buttons, the category tabs and the card grid.</summary>
public sealed partial class HomeScreen
{
    private void BuildHeader()
    {
        var header = Rect("Header", Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, HeaderHeight), new Vector2(0.5f, 1));
        var title = Rect("Title", header.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, -40), new Vector2(520, 110), new Vector2(0, 1));
        FitLabel(title, "Blokk", 96, Ink, TextAnchor.MiddleLeft);
        var subtitle = Rect("Subtitle", header.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(54, -140), new Vector2(600, 50), new Vector2(0, 1));
        FitLabel(subtitle, HomeTexts.Get("ID267_HOME_TITLE", "Pick a model to paint"), 36, SoftInk, TextAnchor.MiddleLeft);

        var coins = Rect("Coins", header.Transform, Vector2.One, Vector2.One, new Vector2(-40, -50), new Vector2(270, 96), Vector2.One);
        Image(coins, new Color(1, 1, 1, 0.92f), HomeArt.RoundedRect(270, 96, 48), raycastTarget: false);
        Image(Rect("Coin", coins.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(70, 70)), Color.White, GameIcon(GameArt.Coin), raycastTarget: false);
        Pill("Import Button", header.Transform, Vector2.One, new Vector2(-440, -98), new Vector2(200, 96), HomeTexts.Get("ID267_IMPORT", "Import"),
            Color.White, Ink, GameIcon(GameArt.PlusSymbol), OpenImport, 34);
        coinLabel = FitLabel(Rect("Count", coins.Transform, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-120, 0)), "0", 46, Ink);

        var actions = Rect("Actions", header.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 20), new Vector2(0, 110), new Vector2(0.5f, 0));
        Pill("Island Button", actions.Transform, new Vector2(0.5f, 0.5f), new Vector2(-340, 0), new Vector2(310, 104), HomeTexts.Get("ID280_ISLAND", "Island"),
            Teal, Color.White, GameIcon(GameArt.Island), () => HostNativeMethod.Instance?.Post("EntryIslandScene", "0"), 40, colouredIcon: true);
        var wheel = Pill("Wheel Button", actions.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(330, 104), WheelButtonText(),
            Orange, Color.White, GameIcon(GameArt.Wheel), EnterWheel, 36, colouredIcon: true);
        wheelLabel = wheel.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        Pill("Settings Button", actions.Transform, new Vector2(0.5f, 0.5f), new Vector2(340, 0), new Vector2(310, 104), HomeTexts.Get("ID267_SETTINGS", "Settings"),
            Color.White, Ink, HomeArt.Gear(64), OpenSettings, 36);
    }

    private void BuildTabs()
    {
        if (Host == null)
            return;
        Tabs.Clear();
        Tabs.Add(AllTab);
        if (Host.Library.Any(t => t.Record.isNew == 1))
            Tabs.Add(NewTab);
        if (Host.Library.Any(IsStarted))
            Tabs.Add(StartedTab);
        foreach (var category in Host.Library.Select(t => t.Record.categoryName).Where(c => c.Length > 0).Distinct())
            Tabs.Add(category);
        if (tabsContent == null)
        {
            var view = Rect("Tabs", Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -HeaderHeight), new Vector2(0, TabsHeight), new Vector2(0.5f, 1));
            Image(view, new Color(1, 1, 1, 0));
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = true;
            scroll.Vertical = false;
            tabsContent = Rect("Content", view.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0.5f));
            scroll.Content = tabsContent;
        }
        foreach (var child in tabsContent.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        var x = 40f;
        foreach (var tab in Tabs)
        {
            var label = tab switch
            {
                AllTab => HomeTexts.Get("ID267_ALL", "All"),
                NewTab => HomeTexts.Get("ID267_NEW", "New"),
                StartedTab => HomeTexts.Get("ID267_IN_PROGRESS", "In progress"),
                _ => tab,
            };
            var width = Math.Max(150, 60 + label.Length * 21);
            var selected = tab == SelectedTab;
            var name = tab;
            Pill($"Tab {tab}", tabsContent.Transform, new Vector2(0, 0.5f), new Vector2(x + width / 2f, 0), new Vector2(width, 84), label,
                selected ? Ink : new Color(1, 1, 1, 0.85f), selected ? Color.White : Ink, null, () => SelectTab(name), 34);
            x += width + 18;
        }
        tabsContent.SizeDelta = new Vector2(x + 22, 0);
    }

    private void BuildGrid()
    {
        if (Host == null || Canvas == null)
            return;
        builtWidth = Canvas.Size.X;
        if (gridScroll == null)
        {
            var top = HeaderHeight + TabsHeight;
            var view = Rect("Library", Transform, Vector2.Zero, Vector2.One, new Vector2(0, -top / 2f - 10), new Vector2(0, -top - 20));
            Image(view, new Color(1, 1, 1, 0));
            gridScroll = view.GameObject.AddComponent<ScrollRect>();
            gridScroll.ScrollSensitivity = 120;
            gridContent = Rect("Content", view.Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
            gridScroll.Content = gridContent;
        }
        pendingPictures.Clear();
        foreach (var child in gridContent!.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        var shown = Host.Library.Where(Matches).ToList();
        if (shown.Count == 0)
        {
            var empty = Rect("Empty", gridContent.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-120, 200), new Vector2(0.5f, 1));
            FitLabel(empty, HomeTexts.Get("ID267_EMPTY_LIBRARY", "No templates yet"), 40, SoftInk).Wrap = true;
        }
        var width = Canvas.Size.X;
        var columns = Math.Max(2, (int)((width - 60 + Gap) / (TemplateCard.Size.X + Gap)));
        var left = (width - columns * TemplateCard.Size.X - (columns - 1) * Gap) / 2f;
        for (var i = 0; i < shown.Count; i++)
        {
            var template = shown[i];
            var position = new Vector2(left + i % columns * (TemplateCard.Size.X + Gap), -20 - i / columns * (TemplateCard.Size.Y + Gap));
            TemplateCard.Build(gridContent.Transform, position, template, Host.ProgressOf(template), () => ChooseCard(template),
                picture => pendingPictures.Enqueue((template, picture)));
        }
        var rows = (shown.Count + columns - 1) / columns;
        gridContent.SizeDelta = new Vector2(0, 60 + rows * (TemplateCard.Size.Y + Gap));
        gridContent.AnchoredPosition = Vector2.Zero;
    }

    // Started and not finished: what a returning player most likely wants to continue.
    private bool IsStarted(LibraryTemplate template)
    {
        var progress = Host!.ProgressOf(template);
        return progress.Painted && !progress.Completed;
    }

    private bool Matches(LibraryTemplate template) => SelectedTab switch
    {
        AllTab => true,
        NewTab => template.Record.isNew == 1,
        StartedTab => IsStarted(template),
        _ => template.Record.categoryName == SelectedTab,
    };

    private static Sprite GameIcon(string name) => new(GameArt.Get(name), name: name);
}
