/*
 * Assembles the island scene's canvas and returns the IslandUIController that holds its parts.
 * Build adds the layers from back to front, so the order of its calls decides what covers what.
 * Presses go from the buttons straight to handlers of the controller or the UI controller, while
 * parts with a life of their own receive references or delegates. The controller's coins and
 * gestures must be set before Build, because they are read while building. The colours, IconButton
 * and Icon also serve the builders of the panels and dialogs.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The island scene's interface: the top row (Home, the coin counter, help, view), the island
/// switcher on the right, the bottom row with the Add button, the model operation panel in its three
/// modes, the sliding candidate panel, the help panel, the switch mask, the dialog layer and the
/// tutorial overlay. Anchored to the window's edges, portrait or landscape.
/// </summary>
internal static class IslandSceneInterface
{
    /// <summary>
    /// Slightly see-through, for small faces such as round buttons and the operation bar, where no
    /// long text has to be read.
    /// </summary>
    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.94f);

    /// <summary>The face of a dialog or a large panel: opaque, so nothing of the island shows through its text.</summary>
    public static readonly Color SolidPanelColor = new(0.98f, 0.98f, 0.99f);
    public static readonly Color DarkText = new(0.22f, 0.24f, 0.3f);
    /// <summary>
    /// Marks actions that lead on, such as adding a model; Good is kept for the buy button.
    /// </summary>
    public static readonly Color Accent = new(0.2f, 0.62f, 0.95f);
    public static readonly Color Good = new(0.3f, 0.75f, 0.4f);

    /// <summary>
    /// Needs a controller whose coins and gestures are already assigned. The result is not stored
    /// in the controller here; the caller does that.
    /// </summary>
    public static IslandUIController Build(Runtime runtime, IslandController controller)
    {
        var canvasObject = new GameObject(runtime, "Canvas");
        var canvas = GameCanvas.Add(canvasObject);
        var root = canvasObject.Transform;
        var ui = canvasObject.AddComponent<IslandUIController>();
        ui.controller = controller;

        BuildTopRow(ui, controller, root);
        BuildSwitcher(ui, controller, root);
        BuildBottomRow(ui, controller, root);
        BuildRotateStrips(ui, controller, root);
        ui.modelOperationPanel = IslandOperationPanelBuilder.Build(controller, root);
        IslandCandidatePanelBuilder.Build(ui, root);
        BuildHelp(ui, root);
        // Comes after the panels, so while active it covers them and takes their presses; its
        // alpha of 0.01 makes it practically invisible. The tutorial and the dialogs come later
        // and stay above it.
        var mask = Fill("IslandSwitchMaskPanel", root);
        Image(mask, new Color(0, 0, 0, 0.01f));
        mask.GameObject.SetActive(false);
        ui.islandSwitchMaskPanel = mask.GameObject;
        IslandCandidatePanelBuilder.BuildTutorial(ui, root);
        // The last layer, so dialogs lie over everything else on this canvas, the tutorial
        // included.
        ui.dialogPanel = Fill("DialogPanel", root).Transform;
        // Only the methods are stored: no dialog exists until a factory is called with a parent.
        ui.buyDialogFactory = IslandDialogBuilder.BuyDialog;
        ui.notEnoughDialogFactory = IslandDialogBuilder.NotEnoughDialog;
        return ui;
    }

    private static void BuildTopRow(IslandUIController ui, IslandController controller, Transform root)
    {
        // Hangs from the top edge at full width. It is left active, unlike the bottom row.
        var top = Rect("TopResidentOperationPanel", root, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 260), new Vector2(0.5f, 1));
        ui.topResidentOperationPanel = top.GameObject;
        IconButton("HomeButton", top.Transform, new Vector2(0, 1), new Vector2(90, -90), GameArt.HomeSymbol).OnClick.AddListener(controller.OnBackHomeButtonClick);
        IconButton("ViewportResetButton", top.Transform, new Vector2(0, 1), new Vector2(230, -90), GameArt.ResetSymbol).OnClick.AddListener(controller.OnViewportResetButtonClick);
        // A null symbol gives a bare disc, on which the question mark is then written as text.
        var help = IconButton("OperationInstructionButton", top.Transform, new Vector2(0, 1), new Vector2(370, -90), null);
        Line(Fill("Text", help.Transform), "?", 70, DarkText);
        help.OnClick.AddListener(ui.OnOperationInstructionButtonClick);
        ui.operationInstructionButton = help;
        // Looked up once, while building: without a capture service there is no button, and its
        // place at 510, the next in steps of 140, stays empty.
        if (controller.Runtime.GetService<IIslandCapture>() is { } capture)
            IconButton("CaptureButton", top.Transform, new Vector2(0, 1), new Vector2(510, -90), GameArt.CameraSymbol).OnClick.AddListener(() => capture.OpenCapturePanel(controller));

        // The counter's text and logo belong to the coin manager, which must exist by now, as the
        // exclamation mark checks nothing at run time.
        var coins = controller.coins!;
        // The pivot on the right edge keeps the counter 30 units from the window's side, whatever
        // its width.
        var counter = Rect("CoinCounter", top.Transform, Vector2.One, Vector2.One, new Vector2(-30, -90), new Vector2(300, 110), new Vector2(1, 0.5f));
        // Reaches past the counter by 30 units on the left and 10 on the right: 40 wider, and
        // moved 10 to the left.
        Image(Rect("Back", counter.Transform, Vector2.Zero, Vector2.One, new Vector2(-10, 0), new Vector2(40, 0)), new Color(0.1f, 0.15f, 0.25f, 0.35f), raycastTarget: false);
        var text = Rect("totalCoinText", counter.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -4), new Vector2(220, 90), new Vector2(1, 0.5f));
        coins.totalCoinText = Line(text, "0", 56, Color.White, TextAnchor.MiddleRight);
        var logo = At("totalCoinLogo", counter.Transform, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(80, 80));
        coins.totalCoinLogo = Image(logo, Color.White, Icon(GameArt.Coin));
        var logoAnimator = logo.GameObject.AddComponent<Animator>();
        // The trigger bears the same name as the state it starts, a pulse of 0.3 seconds.
        logoAnimator.AddState("ShakeScale", AnimationClip.ScalePulse(0.3f, 1.3f)).AddTrigger("ShakeScale", "ShakeScale");
        // The coin manager gets a plain action and needs to know nothing of the animator or its
        // trigger.
        coins.shakeLogo = () => logoAnimator.SetTrigger("ShakeScale");
    }

    /// <summary>
    /// Gives the group a factory instead of finished thumbnails, so the number of islands is not
    /// fixed here.
    /// </summary>
    private static void BuildSwitcher(IslandUIController ui, IslandController controller, Transform root)
    {
        // Under the coin counter at a fixed distance from the top, whatever the canvas height.
        var groupRect = At("IslandThumbnailGroup", root, new Vector2(1, 1), new Vector2(-110, -384), new Vector2(180, 400));
        var group = groupRect.GameObject.AddComponent<IslandThumbnailGroup>();
        group.controller = controller;
        var marker = At("SelectedLogo", groupRect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(176, 176));
        Image(marker, new Color(1f, 0.85f, 0.25f), ColorToggleFactory.Ring, raycastTarget: false);
        marker.GameObject.SetActive(false);
        // Hidden until an island is marked; the group moves one ring instead of each thumbnail
        // having its own.
        group.selectedLogo = marker;
        // Keeps every picture already made, by index and state. The local function and the factory
        // capture it, so it lives as long as they do.
        var pictures = new Dictionary<(int, int), Sprite>();
        // Returns the picture for an island and state, painting it at the first request only. A
        // negative index asks for the badge: (-1, 0) gives Badge(0), while (1, 0) gives
        // Thumbnail(1, 0). Thumbnails asking for the same pair share one sprite.
        Sprite Picture(int index, int state)
        {
            if (!pictures.TryGetValue((index, state), out var sprite))
            {
                var texture = index < 0 ? IslandArt.Badge(state) : IslandArt.Thumbnail(index, state);
                sprite = pictures[(index, state)] = new Sprite(texture, name: texture.Name);
            }
            return sprite;
        }
        // Builds one island's thumbnail with its badge, both in state 0 to begin with. The button
        // gets no listener here; it is handed to the thumbnail component.
        group.thumbnailFactory = (parent, index) =>
        {
            var rect = At("IslandThumbnail" + index, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(IslandArt.ThumbnailSize, IslandArt.ThumbnailSize));
            var image = Image(rect, Color.White, Picture(index, 0));
            var button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var badge = At("NewLogo", rect.Transform, new Vector2(1, 1), new Vector2(-10, -8), new Vector2(96, 48));
            var badgeImage = Image(badge, Color.White, Picture(-1, 0), raycastTarget: false);
            var badgeText = Line(Fill("Text", badge.Transform), "NEW", 36, Color.White);
            var thumbnail = rect.GameObject.AddComponent<IslandThumbnail>();
            thumbnail.image = image;
            thumbnail.button = button;
            thumbnail.newLogo = badgeImage;
            thumbnail.newLogoText = badgeText;
            // Passes the function itself, so a later change of state draws on the same store of
            // pictures.
            thumbnail.pictures = Picture;
            // Also a function, so the thumbnail can ask for the current state at any time instead
            // of keeping a value from the build.
            thumbnail.visitedState = controller.GetIslandNewLogoClickedState;
            return thumbnail;
        };
        ui.islandThumbnailGroup = group;
    }

    private static void BuildBottomRow(IslandUIController ui, IslandController controller, Transform root)
    {
        // Its height of 260 ends just under the turn strip, which begins at 265.
        var bottom = Rect("BottomResidentOperationPanel", root, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 260), new Vector2(0.5f, 0));
        var add = Button("AddModelButton", bottom.Transform, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(560, 140), Accent);
        Image(At("Icon", add.Transform, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(90, 90)), Color.White, Icon(GameArt.PlusSymbol), raycastTarget: false);
        // Moved 50 to the right and made 120 narrower than the button, to leave room for the icon
        // at the left.
        Line(Rect("Text", add.Transform, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-120, 0)), IslandTexts.AddModel, 48, Color.White);
        add.OnClick.AddListener(controller.OnAddModelButtonClick);
        // Starts hidden and is reached through the UI controller.
        bottom.GameObject.SetActive(false);
        ui.bottomRedidentOperationPanel = bottom.GameObject;
    }

    // A strip above the bottom row turns the island; one along the left edge tilts the view.
    private static void BuildRotateStrips(IslandUIController ui, IslandController controller, Transform root)
    {
        // Ends 335 above the bottom edge, within the 340 that IslandFreeView keeps clear when the
        // candidate panel is away.
        var turn = At("IslandRotatePanel", root, new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(560, 70));
        Image(turn, new Color(1f, 1f, 1f, 0.28f));
        Image(At("Icon", turn.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60)), new Color(1f, 1f, 1f, 0.9f), Icon(GameArt.RotateSymbol), raycastTarget: false);
        var turnPanel = turn.GameObject.AddComponent<IslandRotatePanel>();
        // The reference is copied now, so gestures assigned to the controller later would not
        // reach the strip.
        turnPanel.gestures = controller.gestures;
        // Only the turn strip is given to the UI controller; the tilt strip is not.
        ui.islandTurnStrip = turn.GameObject;
        var tilt = At("CameraRotatePanel", root, new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(70, 420));
        Image(tilt, new Color(1f, 1f, 1f, 0.28f));
        Image(At("Icon", tilt.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56)), new Color(1f, 1f, 1f, 0.9f), Icon(GameArt.MoveSymbol), raycastTarget: false);
        var tiltPanel = tilt.GameObject.AddComponent<IslandRotatePanel>();
        // The same component serves both strips: 1 makes this one tilt, while the turn strip keeps
        // the default.
        tiltPanel.rotateType = 1;
        tiltPanel.gestures = controller.gestures;
        // Says what the strip does: dragging along it tilts the view.
        var caption = At("Caption", tilt.Transform, new Vector2(0, 0), new Vector2(90, -38), new Vector2(180, 56));
        Image(caption, new Color(0.1f, 0.15f, 0.25f, 0.35f), raycastTarget: false);
        Line(Fill("Text", caption.Transform), IslandTexts.Get("ID280_TILT", "Tilt"), 36, Color.White);
    }

    /// <summary>
    /// The help button and the close button call the same handler, which therefore has to serve for
    /// opening and closing alike.
    /// </summary>
    private static void BuildHelp(IslandUIController ui, Transform root)
    {
        var panel = At("OperationInstruction", root, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 900));
        Image(panel, SolidPanelColor);
        // Carries the alpha of the whole panel; the handler at the end of the fade relies on
        // finding it here.
        panel.GameObject.AddComponent<CanvasGroup>();
        Line(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -80), new Vector2(-60, 100)), IslandTexts.Island, 64, DarkText);
        var lines = Label(Rect("Text", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -20), new Vector2(-100, -300)), "", 40, DarkText, TextAnchor.UpperLeft);
        // The mouse's and keys' help, or the controller's once it was used last.
        PadWording.Show(lines, "ID280_ISLAND_HELP", "Drag with the left button to turn the island and tilt the view.\nDrag with the right button to move the view, use the wheel to zoom.\n"
            + "Click a model to select it; press and hold a model to lift it and drag it.\nQ, E or the arrow keys turn the selected model, Delete puts it back.\n"
            + "The locks of the areas still to buy show when the view is near: click the island to come nearer,\n"
            + "then click a locked area to unlock it with coins.");
        // Long in some languages: set smaller rather than past the panel.
        lines.LineSpacing = 1.3f;
        // Shrinks the text from 40 to no less than 30 to fit its 800 by 600 units.
        lines.BestFit = true;
        lines.MinFontSize = 30;
        var close = IconButton("CloseOperationInstructionButton", panel.Transform, new Vector2(1, 1), new Vector2(-70, -70), GameArt.CloseSymbol);
        close.OnClick.AddListener(ui.OnOperationInstructionButtonClick);
        ui.closeOperationInstructionButton = close;
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.AddState("Appear", AnimationClip.BounceIn(0.3f)).AddState("Disappear", AnimationClip.Fade(0.3f, 1f, 0f));
        // The fade leaves the panel at alpha 0. Setting it back to 1 once the fade is over keeps
        // the panel from being invisible the next time it appears.
        animator.StateFinished += state =>
        {
            if (state == "Disappear")
                panel.GetComponent<CanvasGroup>()!.Alpha = 1f;
        };
        ui.operationInstructionAnimator = animator;
        ui.operationInstruction = panel.GameObject;
        // Hidden last, when its parts are complete and the UI controller holds both the panel and
        // its animator.
        panel.GameObject.SetActive(false);
    }

    /// <summary>A round white button with a dark symbol.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, string? symbol, float size = 120)
    {
        // The disc takes the presses; the symbol on it does not.
        var button = Button(name, parent, anchor, position, new Vector2(size, size), PanelColor, sprite: ColorToggleFactory.Circle);
        // The symbol takes 72% of the disc, so a button of 100 has one of 72. With null the disc
        // stays empty for the caller to fill.
        if (symbol != null)
            Image(At("Icon", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.72f, size * 0.72f)), DarkText, Icon(symbol), raycastTarget: false);
        return button;
    }

    /// <summary>
    /// Wraps the named picture in a new sprite at each call; unlike the thumbnails' pictures, these
    /// sprites are not kept for reuse.
    /// </summary>
    public static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
