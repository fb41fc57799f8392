/*
 * Builds the tutorial layer and hands its parts to a TutorialManager on the controller's object,
 * which runs the steps; here they are only created, mostly inactive, and their buttons connected.
 * Build needs the gesture manager's paint controllers to exist already if they are to know the
 * tutorial. The title and rating dialogs are given to the UIController as factories that run when
 * a dialog is opened, while the time-out notice and the island introduction are built at once and
 * stay hidden. Sibling order matters throughout: later children lie over earlier ones, and both
 * layers go just under the dialog layer.
 */
using Blokk.Engine.Input;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using Blokk.Game.Paint;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The first-run tutorial's layer of the paint scene: five step panels with their mouse hints, the
/// skip button, the message box, the input mask and the closing fade; and the tutorial's title, the
/// rating prompt, the time-out notice and the island introduction that the interface opens.
/// </summary>
internal static class MainSceneTutorial
{

    /// <summary>The closing fade's length, seconds: the game comes back at its middle.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>
    /// The position in this array is the panel's number: entry 0 becomes TutorialPanel0 and is
    /// stored at TutorailUI[0]. Reordering it changes which motion a step shows, and
    /// TutorialManager.PaintPanel must keep pointing at the panel that needs a block to click.
    /// </summary>
    private static readonly string[] panelMotions =
        [TutorialHandHint.Turn, TutorialHandHint.Move, TutorialHandHint.Zoom, TutorialHandHint.Tap];

    public static void Build(GameController controller, UIController ui, Transform canvas, Transform dialogLayer)
    {
        var layer = Fill("TutorialCanvas", canvas);
        // Taking the dialog layer's index pushes that layer one place up, so the tutorial lies
        // directly beneath the dialogs. With dialogs at index 3, the tutorial becomes 3 and the
        // dialogs 4. This needs dialogLayer to be a child of the same canvas.
        layer.Transform.SiblingIndex = dialogLayer.SiblingIndex;
        var tutorial = controller.GameObject.AddComponent<TutorialManager>();
        tutorial.controller = controller;
        tutorial._fadeTime = FadeSeconds;
        tutorial.longPressRecognizer = GestureRecognizer.For(controller.Runtime).LongPress;
        controller.refs.tutorial = tutorial;
        // The camera controllers get the tutorial so that they can work with it during a gesture.
        // Controllers of another type, or a missing gesture manager, are passed over.
        if (controller.gestureManager?.cameraOrbit is PaintOrbitController orbit)
            orbit.Tutorial = tutorial;
        if (controller.gestureManager?.cameraPinchZoom is PaintPinchZoomController pinch)
            pinch.Tutorial = tutorial;

        // Invisible, but its image still takes the pointer, so while active it shuts off what lies
        // behind the layer. It is created first: the closing panel and the skip button come later,
        // lie over it and can still be clicked.
        var mask = Fill("mask", layer.Transform);
        Image(mask, Color.Clear);
        mask.GameObject.SetActive(false);
        tutorial.mask = mask.GameObject;

        // The pictures are made once here and shared by the four hints. GameArt.TutorialMice must
        // hold at least four names, and index 0 is the picture a hint starts with.
        var mouse = new Sprite?[4];
        for (var lit = 0; lit < mouse.Length; lit++)
            mouse[lit] = new Sprite(GameArt.Get(GameArt.TutorialMice[lit]), name: GameArt.TutorialMice[lit]);
        var hand = new Sprite(GameArt.Get(GameArt.TutorialHand), name: GameArt.TutorialHand);
        var controllers = GameArt.TutorialControllers.Select(name => (Sprite?)new Sprite(GameArt.Get(name), name: name)).ToArray();
        var stick = new Sprite(GameArt.Get(GameArt.TutorialStick), name: GameArt.TutorialStick);
        for (var i = 0; i < panelMotions.Length; i++)
        {
            var panel = Panel("TutorialPanel" + i, layer.Transform);
            var hint = HandHint(panel.Transform, hand, mouse, panelMotions[i]);
            // Runs after HandHint because it hangs the controller picture on the hint object that
            // HandHint returns.
            PadHint(hint, controllers, stick);
            if (i == TutorialManager.PaintPanel)
            {
                // The painting step alone gets a play callback and a click target. The target is a
                // function because the block is not known yet: each call looks up the hint
                // manager's current target, and gives null when there is no manager, no target or
                // no screen point for the block.
                tutorial.tapAndSweepAnimtor = hint.Play;
                hint.clickTarget = () => ChosenBlock(controller);
            }
            tutorial.TutorailUI[i] = panel.GameObject;
        }
        tutorial.TutorailUI[TutorialManager.ClosingPanel] = ClosingPanel(layer.Transform, tutorial).GameObject;

        // A card like the game's dialogs (their face, their dark ink for the title); a soft shadow under it
        // keeps it apart from a white picture's background.
        // Its top clears the skip button in a narrow window.
        var message = At("MessageUI", layer.Transform, new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(860, 250));
        // The root's own image is clear because a parent is drawn beneath its children: only with
        // the face as a child can the shadow lie behind it. The order of the next lines is
        // therefore the drawing order: shadow, face, accent, then the words.
        Image(message, Color.Clear, raycastTarget: false);
        // Being 12 wider, 8 higher and 8 lower than the face, the shadow shows 6 units at each
        // side and 12 below, and nothing at the top.
        Image(At("Shadow", message.Transform, new Vector2(0.5f), new Vector2(0, -8), new Vector2(872, 258)), new Color(0f, 0f, 0f, 0.22f), raycastTarget: false);
        Image(At("Face", message.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(860, 250)), InterfaceColors.Card, raycastTarget: false);
        Image(At("Accent", message.Transform, new Vector2(0.5f, 1), new Vector2(0, -5), new Vector2(860, 10)), InterfaceColors.Accent, raycastTarget: false);
        // Title and text stretch with the card less 60, so 800 wide on 860. The title covers 18 to
        // 98 units below the top; the text is 250 - 110 = 140 high and starts at 103, so a change
        // to one size or offset must respect the other.
        tutorial.messageTitle = Line(Rect("Title", message.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -58), new Vector2(-60, 80)), "", 58, InterfaceColors.Ink);
        tutorial.messageText = Label(Rect("Text", message.Transform, Vector2.Zero, new Vector2(1, 1), new Vector2(0, -48), new Vector2(-60, -110)), "", 40, InterfaceColors.Ink);
        message.GameObject.SetActive(false);
        tutorial.MessageUI = message.GameObject;

        var skip = Button("SkipButton", layer.Transform, new Vector2(1, 1), new Vector2(-190, -90), new Vector2(340, 116), new Color(0f, 0f, 0f, 0.45f),
            GameTexts.Get("ID_SKIP", "Skip"), 38).WithKey(Key.Escape, GamepadButton.B);
        skip.OnClick.AddListener(tutorial.OnClickSkipBtn);
        skip.GameObject.SetActive(false);
        tutorial.SkipUI = skip.GameObject;

        // Created last in the layer, so the white sheet covers panels, message and skip button
        // alike.
        var fade = Fill("FadeAnimation", layer.Transform);
        Image(fade, Color.White);
        fade.GameObject.AddComponent<CanvasGroup>();
        var fader = fade.GameObject.AddComponent<Animator>();
        // Two equal halves: 0.4 seconds up to full white, then 0.4 down to clear, where the chain
        // ends because FadeOut names no next state. The manager's _fadeTime comes from the same
        // constant; changing one without the other would bring the game back while the screen is
        // not fully white.
        fader.AddState("FadeIn", AnimationClip.Fade(FadeSeconds / 2f, 0f, 1f), next: "FadeOut").AddState("FadeOut", AnimationClip.Fade(FadeSeconds / 2f, 1f, 0f));
        fader.DefaultState = "FadeIn";
        fade.GameObject.SetActive(false);
        tutorial.FadeAnimation = fade.GameObject;

        // These two are only stored here; each call builds a new dialog under the parent it is
        // given.
        ui.tutorialTitleTemplate = parent => TitleDialog(parent);
        ui.commentDialogTemplate = parent => CommentPrompt(parent);
        ui.toast = Toast(controller, canvas);
        IslandIntroduction(controller, ui, canvas, dialogLayer);
    }

    // Panels let the pointer through: the player does the gesture on the model behind them.
    private static RectTransform Panel(string name, Transform parent)
    {
        var panel = Fill(name, parent);
        // The group's setting covers the children too, so parts added to a panel later also let
        // the pointer through.
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static TutorialHandHint HandHint(Transform panel, Sprite hand, Sprite?[] mouse, string motion)
    {
        // A still anchor point at 22 percent of the screen's height. The motion is applied to its
        // child "Hand", which carries both pictures, so the hand and the mouse badge travel
        // together.
        var centre = At("HandHint", panel, new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(10, 10));
        var moving = At("Hand", centre.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        // The hand's fingertip (near its picture's top left) is the pointer; the mouse beside it shows the button.
        var badge = At("MouseBadge", moving.Transform, new Vector2(0.5f), new Vector2(230, -40), new Vector2(150, 150));
        Image(badge, new Color(1f, 1f, 1f, 0.85f), ColorToggleFactory.Circle, raycastTarget: false);
        var mouseImage = Image(At("Mouse", badge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120)), Color.White, mouse[0], raycastTarget: false);
        // The offset puts the picture's top left corner at (75 - 95, -90 + 95) = (-20, 5), so the
        // moving point lies 20 right of and 5 below that corner, at the fingertip. A new size or
        // picture needs a new offset, or the hand will point beside its target.
        Image(At("HandImage", moving.Transform, new Vector2(0.5f), new Vector2(75, -90), new Vector2(190, 190)), Color.White, hand, raycastTarget: false);
        var hint = centre.GameObject.AddComponent<TutorialHandHint>();
        hint.hand = moving;
        hint.mouse = mouseImage;
        hint.mouseSprites = mouse;
        hint.motion = motion;
        return hint;
    }

    // The controller takes the hand's place while a controller is the last input; its dark outline keeps
    // it apart from a white picture.
    private static void PadHint(TutorialHandHint hint, Sprite?[] pictures, Sprite stick)
    {
        // One factor turns design units into interface units, so the height and the stick
        // positions follow the width. A design 600 wide would give 420 / 600 = 0.7.
        var scale = PadPictureWidth / TutorialArt.PadSize.X;
        var size = TutorialArt.PadSize * scale;
        var pad = At("PadHint", hint.Transform, new Vector2(0.5f), Vector2.Zero, size);
        var picture = Image(At("Controller", pad.Transform, new Vector2(0.5f), Vector2.Zero, size), Color.White, pictures[0], raycastTarget: false);
        // Design units are y down from the picture's corner; the rect's are y up from its centre.
        Vector2 Local(Vector2 design) => new Vector2(design.X - TutorialArt.PadSize.X / 2f, TutorialArt.PadSize.Y / 2f - design.Y) * scale;
        var topSize = new Vector2(44 * scale);
        // The design's corner (0, 0) becomes x = -210 and y = half the scaled height. That fits
        // because the sticks hang on the picture, which is centred and has the size used for the
        // scale. The rest positions are also kept on the hint, as the points from which a stick's
        // movement is measured.
        hint.leftStickRest = Local(TutorialArt.LeftStickAt);
        hint.rightStickRest = Local(TutorialArt.RightStickAt);
        hint.leftStick = At("LeftStick", picture.Transform, new Vector2(0.5f), hint.leftStickRest, topSize);
        hint.rightStick = At("RightStick", picture.Transform, new Vector2(0.5f), hint.rightStickRest, topSize);
        Image(hint.leftStick, Color.White, stick, raycastTarget: false);
        Image(hint.rightStick, Color.White, stick, raycastTarget: false);
        pad.GameObject.SetActive(false);
        hint.pad = pad.GameObject;
        hint.padPicture = picture;
        hint.padSprites = pictures;
    }

    /// <summary>
    /// In interface units; the height comes from the proportions of TutorialArt.PadSize.
    /// </summary>
    private const float PadPictureWidth = 420;

    // Where the block the tutorial's search brought into view is seen, if it is.
    private static Vector2? ChosenBlock(GameController controller) =>
        controller.refs.hintManager?.hintTarget is { } block && controller.TryGetVoxelScreenPoint(block.X, block.Y, block.Z, out var point) ? point : null;

    private static RectTransform ClosingPanel(Transform parent, TutorialManager tutorial)
    {
        // Dimmed behind, like the game's dialogs; its words are set for a picture or a model when it shows.
        var panel = Fill("TutorialPanel4", parent);
        // Unlike the step panels this one takes the pointer, so the model behind it cannot be
        // turned or painted until the player goes on.
        Image(panel, new Color(0f, 0f, 0f, 0.45f));
        panel.GameObject.AddComponent<CanvasGroup>();
        var box = At("Card", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820, 520));
        Image(box, InterfaceColors.Card);
        // Uses the card's upper 55 percent: 286 units less 60 leaves 226 for the words, ending 264
        // above the bottom, clear of the button, which ends at 190.
        tutorial.closingText = Label(Rect("Text", box.Transform, new Vector2(0, 0.45f), Vector2.One, Vector2.Zero, new Vector2(-80, -60)), "", 44, InterfaceColors.Ink);
        PadWording.Show(tutorial.closingText, "ID_TUTORIAL_DONE", TutorialManager.ClosingEnglish);
        var go = Button("GoButton", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 140), InterfaceColors.Accent, GameTexts.Get("ID_GO", "Let's go!"), 46).WithKey(Key.Enter, GamepadButton.A);
        go.OnClick.AddListener(tutorial.OnClickGo);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The component goes on the root, which is the backdrop, and the title into the card inside
    /// it. The title starts empty and must be filled in by the code that opens the dialog.
    /// </summary>
    private static TutorialTitleDialog TitleDialog(Transform parent)
    {
        var box = PaintDialogViews.Card("TutorialTitleDialog", parent, new Vector2(860, 260), out var root);
        var dialog = root.AddComponent<TutorialTitleDialog>();
        dialog.title = Line(Fill("Title", box.Transform), "", 60, InterfaceColors.Ink);
        return dialog;
    }

    private static CommentDialog CommentPrompt(Transform parent)
    {
        var box = PaintDialogViews.Card("CommentDialog", parent, new Vector2(820, 760), out var root);
        var dialog = root.AddComponent<CommentDialog>();
        Line(At("Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(740, 100)), GameTexts.Get("ID_RATE_TITLE", "Enjoying Blokk?"), 64, InterfaceColors.Ink);
        Label(At("Text", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(740, 110)), GameTexts.Get("ID_RATE_TEXT", "Tell us what you think"), 42, InterfaceColors.Ink);
        // The three buttons are stacked from the bottom at 100, 250 and 400, which leaves gaps of
        // 34 and 32 units. Enter or A rates and Escape or B refuses; writing a mail has no
        // shortcut of its own.
        Button("RateButton", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(520, 120), InterfaceColors.Accent, GameTexts.Get("ID_RATE_YES", "Love it"), 44).WithKey(Key.Enter, GamepadButton.A)
            .OnClick.AddListener(dialog.OnClickRate);
        Button("MailButton", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 116), new Color(0.45f, 0.6f, 0.85f), GameTexts.Get("ID_RATE_MAIL", "Write to us"), 40)
            .OnClick.AddListener(dialog.OnClickMail);
        Button("RefuseButton", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(520, 116), new Color(0.7f, 0.68f, 0.66f), GameTexts.Get("ID_RATE_NO", "Not now"), 40).WithKey(Key.Escape, GamepadButton.B)
            .OnClick.AddListener(dialog.OnClickRefuse);
        return dialog;
    }

    private static ToastDialog Toast(GameController controller, Transform canvas)
    {
        var notice = At("TimeOutNotice", canvas, new Vector2(0.5f), new Vector2(0, 300), new Vector2(600, 110));
        Image(notice, new Color(0f, 0f, 0f, 0.6f), raycastTarget: false);
        Line(Fill("Text", notice.Transform), GameTexts.Get("ID_TIME_OUT", "Time is up"), 44, Color.White);
        notice.GameObject.SetActive(false);
        // Placed on the controller's object because the notice itself is inactive while it waits.
        var toast = controller.GameObject.AddComponent<ToastDialog>();
        toast.timeOutNotice = notice.GameObject;
        return toast;
    }

    // The canvas itself lets the pointer through: after the bulletin is confirmed the player may paint on
    // or follow the hand to the island button. It lies under the dialogs, so a dialog covers its button and hand.
    private static void IslandIntroduction(GameController controller, UIController ui, Transform canvas, Transform dialogLayer)
    {
        var layer = Fill("IslandTutorialCanvas", canvas);
        // Done after the tutorial layer took its place, so this one lands between it and the
        // dialogs: with the dialogs now at 4, it becomes 4 and they move to 5.
        layer.Transform.SiblingIndex = dialogLayer.SiblingIndex;
        var bulletin = Fill("BulletinPanel", layer.Transform);
        // Takes the pointer while the bulletin is open. Hiding the bulletin alone frees the scene
        // behind it, since the layer has no image.
        Image(bulletin, new Color(0f, 0f, 0f, 0.45f));
        var box = At("Content", bulletin.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820, 620));
        Image(box, InterfaceColors.Card);
        Image(At("Icon", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(180, 180)), Color.White, new Sprite(GameArt.Get(GameArt.Island), name: GameArt.Island), raycastTarget: false);
        Label(At("Text", box.Transform, new Vector2(0.5f), new Vector2(0, -20), new Vector2(720, 160)),
            IslandTexts.Introduction, 44, InterfaceColors.Ink);
        Button("ConfirmButton", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(360, 130), InterfaceColors.Accent, GameTexts.Get("ID_GOT_IT", "Got it"), 44).WithKey(Key.Enter, GamepadButton.A)
            .OnClick.AddListener(ui.OnIslandTutorialConfirmButtonClick);
        var island = Button("IslandButton", layer.Transform, new Vector2(1, 1), new Vector2(-90, -380), new Vector2(130, 130), new Color(1f, 1f, 1f, 0.92f), sprite: ColorToggleFactory.Circle);
        Image(At("Icon", island.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), Color.White, new Sprite(GameArt.Get(GameArt.Island), name: GameArt.Island), raycastTarget: false);
        // A child of the button, so it appears, hides and moves with it.
        var pointer = At("Hand", island.Transform, new Vector2(0.5f), new Vector2(-60, -110), new Vector2(130, 130));
        Image(pointer, Color.White, new Sprite(GameArt.Get(GameArt.TutorialHand), name: GameArt.TutorialHand), raycastTarget: false);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.75f);
        // The finish flow is looked up at the click, so it may be set after this runs; while it is
        // null the click does nothing.
        island.OnClick.AddListener(() => controller.refs.finishFlow?.SwitchToIslandScene(0));
        // The button is switched off by itself but the bulletin is not: activating the layer shows
        // the bulletin alone, and the button needs a second step. The interface gets all three
        // parts for this reason.
        island.GameObject.SetActive(false);
        layer.GameObject.SetActive(false);
        ui.islandTutorialCanvas = layer.GameObject;
        ui.islandTutorialBulletin = bulletin.GameObject;
        ui.islandTutorialButton = island.GetComponent<RectTransform>();
    }
}
