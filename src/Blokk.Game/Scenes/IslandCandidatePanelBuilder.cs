/*
 * Builds the candidate panel and the tutorial overlay as hidden object trees, and stores in the
 * IslandUIController the parts that are shown, hidden or moved later. Build and BuildTutorial are
 * called apart, with other layers of the interface added between them. Both take their model cards
 * from Card, so the tutorial's card looks like those in the list, while PaintMoreCard makes the
 * list's second kind of item. The list receives factories for its cards here, not the models to
 * fill them with.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.IslandSceneInterface;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The sliding candidate panel with its list of finished models (thumbnail cards, the paint-more card
/// at the end) and the first visit's tutorial overlay with its copy of the first card and a hand.
/// </summary>
internal static class IslandCandidatePanelBuilder
{
    /// <summary>
    /// Sizes both the list's slots and the cards themselves, so a card fills its slot exactly.
    /// </summary>
    public const float CardSize = 280f;

    public static void Build(IslandUIController ui, Transform root)
    {
        var panel = Fill("ModelSelectingPanel", root);
        // Starts at the hidden height, pinned to the bottom edge. Its 560 units stay within the
        // 590 that IslandFreeView keeps clear for the panel.
        var area = Rect("SlidingArea", panel.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0, IslandUIController.HiddenAreaY), new Vector2(0, 560), new Vector2(0.5f, 0.5f));
        Image(area, SolidPanelColor);
        Line(Rect("Title", area.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -55), new Vector2(-300, 90)), IslandTexts.AddModel, 52, DarkText);
        IconButton("CloseButton", area.Transform, new Vector2(1, 1), new Vector2(-75, -60), GameArt.CloseSymbol, 100).OnClick.AddListener(ui.OnModelSelectingPanelCloseButtonClick);
        var view = Rect("CandidateList", area.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -50), new Vector2(-40, -150));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var viewport = Fill("Viewport", view.Transform);
        viewport.GameObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        // Starts with no width and its pivot on the left edge, so any width it is given extends to
        // the right.
        scroll.Content = Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var list = view.GameObject.AddComponent<ListView>();
        // With a spacing of 24 and a padding of 20, cards start every 304 units: at 20, 324, 628
        // and so on.
        list.ItemSize = CardSize;
        list.Spacing = 24;
        list.Padding = 20;
        // The kind's string is the key under which the list finds the factory, and also the name
        // of the object made.
        list.AddItemKind(IslandUIController.CandidateItemKind, parent => Card(parent, IslandUIController.CandidateItemKind).GameObject);
        list.AddItemKind(IslandUIController.PaintMoreItemKind, PaintMoreCard);
        ui.candidateListView = list;
        // Takes every press while the panel slides: it reaches far beyond the area.
        var mask = Rect("OperationAreaMask", area.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(6000, 6000));
        // Almost invisible, yet still an image that can take presses. Added last to the area, it
        // lies over the close button and the list.
        Image(mask, new Color(0, 0, 0, 0.01f));
        mask.GameObject.SetActive(false);
        ui.operationAreaMask = mask.GameObject;
        ui.modelSelectingPanel = panel.GameObject;
        ui.modelSelectingArea = area;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The tutorial overlay: a dim screen with a line of text; its card and hand are placed when the panel has slid in.</summary>
    public static void BuildTutorial(IslandUIController ui, Transform root)
    {
        var canvas = Fill("TutorialCanvas", root);
        Image(canvas, new Color(0, 0, 0, 0.5f));
        Label(Rect("Text", canvas.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 420), new Vector2(-80, 120)),
            IslandTexts.Introduction, 50, Color.White);
        // Only this copy turns nameAfterModel off; the cards in the list keep the component's
        // default.
        var entry = Card(canvas.Transform, "TutorialCandidateModelToggle");
        entry.nameAfterModel = false;
        ui.tutorialCandidateModelToggle = entry;
        var hand = At("TutorialHand", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150));
        Image(hand, Color.White, new Sprite(IslandArt.Hand(), name: "IslandHand"), raycastTarget: false);
        // Puts the hand's reference point near its upper left corner, 15 units in and 7.5 down on
        // the 150-unit picture, so a position given to the hand places that point.
        hand.Pivot = new Vector2(0.1f, 0.95f);
        ui.tutorialHand = hand;
        // Card and hand are hidden on their own as well as with the canvas, so the dim layer and
        // its text can show before them.
        entry.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        ui.tutorialCanvas = canvas.GameObject;
    }

    private static CandidateModelToggle Card(Transform parent, string name)
    {
        var rect = At(name, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(CardSize, CardSize));
        var face = Image(rect, new Color(0.93f, 0.95f, 0.98f));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        var entry = rect.GameObject.AddComponent<CandidateModelToggle>();
        entry.toggle = toggle;
        // Thumbnail and name start empty and are reached through the entry. The thumbnail takes no
        // presses, which leaves them to the card's face.
        entry.thumbnail = Image(Fill("Thumbnail", rect.Transform, 14), Color.White, raycastTarget: false);
        entry.nameLabel = Label(Fill("Name", rect.Transform, 20), "", 34, DarkText);
        return entry;
    }

    /// <summary>
    /// Carries a Toggle but no CandidateModelToggle, as there is no model behind it.
    /// </summary>
    private static GameObject PaintMoreCard(Transform parent)
    {
        var rect = At(IslandUIController.PaintMoreItemKind, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(CardSize, CardSize));
        var face = Image(rect, Accent);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        Image(At("Icon", rect.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(110, 110)), Color.White, Icon(GameArt.PlusSymbol), raycastTarget: false);
        // The text keeps to the lowest 35%, 98 of 280 units; the plus above it begins at 113.
        Line(Rect("Text", rect.Transform, Vector2.Zero, new Vector2(1, 0.35f), Vector2.Zero, Vector2.Zero), IslandTexts.Get("ID280_PAINT_MORE", "Paint more"), 40, Color.White);
        return rect.GameObject;
    }
}
