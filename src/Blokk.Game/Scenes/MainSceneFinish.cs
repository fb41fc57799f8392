/*
 * Adds the part of the paint interface that follows painting. UIController goes on the canvas and
 * FinishFlow on the controller's object; both are published in controller.refs, and the buttons
 * made here call into the flow. Build needs the in-game panel in refs beforehand, then adds the
 * painting view's extra buttons, the share group, the input mask and the dialog layer. Whatever
 * depends on the game's state starts inactive, and its object is handed to the flow or the UI
 * controller, which can switch it on. FinishedViewLayout receives the finished view's movable
 * pieces, so the places given here are starting places.
 */
using Blokk.Engine.Input;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The paint scene's interface beyond painting: the OK button's flow, the finished-model view (the
/// share group with home, back-to-painting, island and next-template buttons), the rendering
/// panels, the paint mask, the island button of the painting view, the test-mode paint-all button,
/// and the dialog layer the completion and reward dialogs open on.
/// </summary>
internal static class MainSceneFinish
{

    /// <summary>The next-template button's place in the finished view; the island button sits 0 or 1 step above it.</summary>
    public static readonly Vector2 NextTemplatePosition = new(-140, 560);

    /// <summary>
    /// Requires refs.inGamePanel, since the null-forgiving access below throws if it is unset. The
    /// OK button is optional. Call it once per scene: every call adds another UIController and
    /// FinishFlow and replaces the ones in refs.
    /// </summary>
    public static void Build(Runtime runtime, GameController controller, CoinManager coins, Transform canvas)
    {
        var refs = controller.refs;
        var owner = controller.GameObject;
        var ui = canvas.GameObject.AddComponent<UIController>();
        ui.gameController = controller;
        refs.ui = ui;
        var flow = owner.AddComponent<FinishFlow>();
        flow.controller = controller;
        flow.ui = ui;
        flow.fader = owner.AddComponent<FaderControl>();
        refs.finishFlow = flow;
        // The painting view's buttons are children of this panel, so they hide and fade with it.
        // Its CanvasGroup goes to the flow as the counterpart of the share group's.
        var inGame = refs.inGamePanel!.Transform;
        flow.inGameGroup = refs.inGamePanel.GetComponent<CanvasGroup>();
        // Covers both a missing OK object and one without a Button component; in either case the
        // rest of the interface is still built.
        if (refs.okButton?.GetComponent<Button>() is { } ok)
        {
            ok.OnClick.AddListener(flow.OnOK);
            MainSceneTools.Tooltip(ok, GameTexts.Get("ID_OK", "OK"), Key.Enter, GamepadButton.A);
        }

        var island = Button("IslandButton", inGame, new Vector2(1, 1), new Vector2(-90, -380), new Vector2(130, 130), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", island.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), Color.White, Icon(GameArt.Island), raycastTarget: false);
        // The argument tells where the player comes from: 0 for this painting view, 1 for the
        // island button of the finished view. Keep the two apart when adding another entrance.
        island.OnClick.AddListener(() => flow.SwitchToIslandScene(0));
        island.GameObject.SetActive(false);
        ui.islandButton = island.GameObject;

        var paintAll = Button("PaintAllButton", inGame, new Vector2(0, 1), new Vector2(90, -410), new Vector2(120, 120), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", paintAll.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88)), InterfaceColors.Ink, Icon(GameArt.PaintAllSymbol), raycastTarget: false);
        paintAll.OnClick.AddListener(flow.OnPaintAllButtonClick);
        // Hidden by default; the flow receives the object and decides whether it appears, so an
        // ordinary game does not show it by accident.
        paintAll.GameObject.SetActive(false);
        flow.paintAllButton = paintAll.GameObject;

        BuildShareGroup(flow, ui, canvas);

        // Fully transparent and still a raycast target: while active it catches pointer input over
        // the whole window without changing what is seen. Dropping the image because it is
        // invisible would let the strokes through.
        var mask = Fill("PaintMask", canvas);
        Image(mask, Color.Clear);
        mask.GameObject.SetActive(false);
        ui.paintMaskPanel = mask.GameObject;

        PadReticle.Build(canvas, owner);
        // Canvas units with the origin at the bottom left, like the in-game panel: the reward coins fly here.
        var dialogs = Rect("DialogLayer", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The dialog views and the tutorial get the same parent as the UI controller, so all of
        // them place their content in one coordinate system with its origin at the bottom left.
        ui.dialogParent = dialogs.Transform;
        PaintDialogViews.Attach(ui, coins, dialogs.Transform);
        MainSceneTutorial.Build(controller, ui, canvas, dialogs.Transform);
        HelpOverlay.Build(canvas, owner);
    }

    /// <summary>
    /// Builds the whole finished view under one CanvasGroup and switches it off at the end. The
    /// order inside matters: the layout component must exist before BuildShareActions fills in its
    /// fields, and the captions are collected after that call.
    /// </summary>
    private static void BuildShareGroup(FinishFlow flow, UIController ui, Transform canvas)
    {
        var group = Fill("ShareGroup", canvas);
        flow.shareGroup = group.GameObject.AddComponent<CanvasGroup>();
        // Stretched across the window less 300 units, so 150 stay free at either side. The home
        // button covers 30 to 150 from the left and the camera button the same from the right, so
        // the title meets neither.
        var title = Rect("Title", group.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -190), new Vector2(-300, 110));
        Line(title, GameTexts.Get("ID_FINISHED", "Finished!"), 76, Color.White);

        var home = Button("HomeButton", group.Transform, new Vector2(0, 1), new Vector2(90, -90), new Vector2(120, 120), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", home.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88)), InterfaceColors.Ink, Icon(GameArt.HomeSymbol), raycastTarget: false);
        home.OnClick.AddListener(flow.OnBackHomeDirectly);
        MainSceneTools.Tooltip(home, GameTexts.Get("ID_HOME", "Home"), Key.Escape, GamepadButton.B);

        var back = Button("BackToPaintButton", group.Transform, new Vector2(0, 0), new Vector2(140, 560), new Vector2(150, 150), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", back.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), InterfaceColors.Ink, Icon(GameArt.BackSymbol), raycastTarget: false);
        back.OnClick.AddListener(flow.OnBackToGame);
        Caption(back.Transform, GameTexts.Get("ID_BACK_TO_PAINT", "Paint"));

        // Placed by the shared constant that the island button below also uses. It starts hidden,
        // and two owners get it: the flow takes the object to switch it, the UI controller its
        // rect.
        var next = Button("NextTemplateButton", group.Transform, new Vector2(1, 0), NextTemplatePosition, new Vector2(150, 150), InterfaceColors.Accent, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", next.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), Color.White, Icon(GameArt.NextTemplateSymbol), raycastTarget: false);
        next.OnClick.AddListener(flow.OnClickNextTemplateBtn);
        Caption(next.Transform, GameTexts.Get("ID_NEXT", "Next"));
        next.GameObject.SetActive(false);
        flow.nextTemplateButton = next.GameObject;
        ui.nextTemplateButton = next.GetComponent<RectTransform>();

        // Starts at exactly the next button's place. With just one of them shown that is right;
        // with both shown the island button has to move a step up, or they would cover each other.
        var island = Button("ShareIslandButton", group.Transform, new Vector2(1, 0), NextTemplatePosition, new Vector2(150, 150), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", island.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110)), Color.White, Icon(GameArt.Island), raycastTarget: false);
        island.OnClick.AddListener(() => flow.SwitchToIslandScene(1));
        // The finished model's next place: where the focus starts in the finished view.
        island.FocusPriority = 1;
        Caption(island.Transform, IslandTexts.Island);
        island.GameObject.SetActive(false);
        ui.shareIslandButton = island.GameObject;
        // Lives on the controller's object and not on the share group, so switching the group off
        // does not switch the layout off with it.
        var layout = flow.GameObject.AddComponent<FinishedViewLayout>();
        (layout.ui, layout.flow, layout.backButton, layout.nextButton) = (ui, flow, back.GetComponent<RectTransform>(), next.GetComponent<RectTransform>());
        BuildShareActions(flow, group.Transform, layout);
        // Found by object name, so the name given in the Caption method must stay "Caption".
        // Inactive objects have to be included because the next and island buttons are already
        // off. Run after BuildShareActions, it finds four: back, next, island and animation. The
        // share caption's own text is named "Text" and stays out.
        layout.captions = [.. group.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Where(text => text.GameObject.Name == "Caption")];
        layout.darkCaption = InterfaceColors.Ink;

        // Done last, once every child is in place; the view appears when the flow activates the
        // group.
        group.GameObject.SetActive(false);
    }

    // Save and share the replay (the picture stands in without one), take an HD picture, copy the caption, the author's page.
    private static void BuildShareActions(FinishFlow flow, Transform group, FinishedViewLayout layout)
    {
        // With a width of 380, the buttons at x = -200 and 200 cover -390 to -10 and 10 to 390, so
        // 20 units lie between them.
        var save = MainSceneCapture.IconButton("SaveVideoButton", group, new Vector2(-200, 150), GameArt.SaveSymbol, "ID_SAVE", caption: "Save");
        // The share page is fetched from the flow on each click, so it need not exist while the
        // interface is being built. Until there is one, the click has no effect. The 1 selects the
        // replay, where the capture frame passes 0.
        save.OnClick.AddListener(() => flow.SharePage?.OnClickSave(1));
        var share = MainSceneCapture.IconButton("ShareVideoButton", group, new Vector2(200, 150), GameArt.ShareSymbol, "ID_SHARE", caption: "Share");
        share.OnClick.AddListener(() => flow.SharePage?.OnClickShare(1));

        // Stands 240 units above the back button in the same column: at a size of 150 that leaves
        // 90 between them, which is room for the caption hanging below this one.
        var animation = Button("SaveAnimationButton", group, new Vector2(0, 0), new Vector2(140, 800), new Vector2(150, 150), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", animation.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96)), InterfaceColors.Ink, Icon(GameArt.SaveSymbol), raycastTarget: false);
        // MainSceneCapture puts ReplayAnimation on the controller's object, and it is looked up at
        // the click for the same reason as the share page.
        animation.OnClick.AddListener(() => flow.controller?.GetComponent<ReplayAnimation>()?.OnClickSaveAnimation());
        Caption(animation.Transform, GameTexts.Get("ID_ANIMATION", "Animation"));
        layout.animationButton = animation.GetComponent<RectTransform>();

        var picture = Button("CameraButton", group, new Vector2(1, 1), new Vector2(-90, -90), new Vector2(120, 120), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", picture.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80)), InterfaceColors.Ink, Icon(GameArt.CameraSymbol), raycastTarget: false);
        picture.OnClick.AddListener(() => flow.controller?.CaptureHDScreenShot());

        // 40 units stay 16 pixels or more in every window from 540 x 960 up: the canvas is drawn at 0.42 of its units at 1280 x 800.
        // The copy button beside it is as large as the round buttons' smallest (48 pixels or more at 1280 x 800);
        // the layout leaves it room at the caption's right in either shape of window.
        var caption = Rect("ShareCaption", group, new Vector2(0.5f, 0), new Vector2(0.5f, 0), FinishedViewLayout.PortraitCaptionAt, FinishedViewLayout.PortraitCaptionSize);
        Image(caption, new Color(0f, 0f, 0f, 0.3f), raycastTarget: false);
        // The text is 30 units narrower than its dark strip, 15 at either side. It has the
        // finished view's smallest font size, so shrinking the constant affects the button
        // captions too.
        Label(Rect("Text", caption.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-30, 0)), ShareCaption.Text, CaptionFontSize, Color.White);
        var copySize = FinishedViewLayout.CopyButtonSize;
        // A child of the caption strip, so it moves along when the layout moves the strip. Adding
        // half the size to the gap puts the button's left edge exactly one gap beyond the strip: a
        // size of 120 and a gap of 20 would give a centre at 80 and an edge at 80 - 60 = 20.
        var copy = Button("CopyCaptionButton", caption.Transform, new Vector2(1, 0.5f), new Vector2(FinishedViewLayout.CopyButtonGap + copySize / 2f, 0), new Vector2(copySize, copySize),
            InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", copy.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(copySize * 0.7f, copySize * 0.7f)), InterfaceColors.Ink, Icon(GameArt.CopySymbol), raycastTarget: false);
        copy.OnClick.AddListener(() => flow.SharePage?.ShareByClipboarManager());

        // Sits 140 units below the camera button, which leaves 20 between two buttons of 120. It
        // is hidden until the flow, which gets the object below, shows it.
        var author = Button("AuthorButton", group, new Vector2(1, 1), new Vector2(-90, -230), new Vector2(120, 120), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        Image(At("Icon", author.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80)), InterfaceColors.Ink, Icon(GameArt.AuthorSymbol), raycastTarget: false);
        author.OnClick.AddListener(() => flow.SharePage?.SkipInstagramPage());
        author.GameObject.SetActive(false);
        flow.authorButton = author.GameObject;
        // The flow gets the whole strip, not just the text, so hiding it takes the copy button
        // away as well.
        flow.captionText = caption.GameObject;
        (layout.caption, layout.saveButton, layout.shareButton) = (caption, save.GetComponent<RectTransform>(), share.GetComponent<RectTransform>());
    }

    /// <summary>The finished view's smallest text, in canvas units: the share caption and the buttons' captions.</summary>
    public const float CaptionFontSize = 40;

    // Under the round button; a long caption takes a second line.
    private static Text Caption(Transform button, string text) =>
        Label(Rect("Caption", button, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -62), new Vector2(300, 100)), text, CaptionFontSize, Color.White, TextAnchor.UpperCenter);

    /// <summary>
    /// Wraps the named art in a new Sprite per call, so two buttons with the same symbol have
    /// separate sprite objects.
    /// </summary>
    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
