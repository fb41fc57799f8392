/*
 * Puts the capture and sharing components on the controller's object and builds a separate canvas
 * for what they show. PaintCapture is the hub: the controller's StillPictureRequested event leads
 * to it, and it holds the still, HD and video capturers, the replay and the panels. The replay and
 * the video manager share one rig, so both work with the same cameras. Build runs after the
 * cameras exist and while the controller's object is still inactive. Panels that wait for an event
 * start inactive, while the flash stays active and is hidden by its alpha. MainSceneFinish borrows
 * IconButton for its own share buttons.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The paint scene's capture pieces: the thumbnail camera's picture taker, the main camera's HD capture,
/// the capture rig and recorder, the completion replay, the share page's actions, and their own canvas
/// with the rendering panels (a progress bar while the replay records), the flash and the capture frame.
/// </summary>
internal static class MainSceneCapture
{
    private static readonly Color panelColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>
    /// Every component goes on the controller's object except the two capturers, which sit on the
    /// cameras they read from. That lets other code reach SharePage and ReplayAnimation with
    /// GetComponent on the controller. The thumbnail camera's object may be inactive here; adding
    /// the component does not switch it on.
    /// </summary>
    public static PaintCapture Build(Runtime runtime, GameController controller, Camera mainCamera, Camera thumbnailCamera)
    {
        var owner = controller.GameObject;
        var capture = owner.AddComponent<PaintCapture>();
        capture.controller = controller;
        capture.stillImage = thumbnailCamera.GameObject.AddComponent<CaptureStillImage>();
        capture.mainCameraCapture = mainCamera.GameObject.AddComponent<MainCameraCapture>();
        // Built before the video manager and the replay, since the first takes the rig's assistant
        // camera and the second the whole rig.
        var rig = CaptureRig.Build(runtime, mainCamera);
        var video = owner.AddComponent<VideoCaptureManager>();
        video.mainCamera = mainCamera;
        video.captureCamera = rig.assistantCamera;
        capture.videoCapture = video;
        var replay = owner.AddComponent<CompletionReplay>();
        replay.controller = controller;
        replay.videoCapture = video;
        replay.rig = rig;
        capture.replay = replay;
        // The controller raises the event without knowing about the capture code; this
        // subscription is the link between them.
        controller.StillPictureRequested += capture.CaptureStillImg;

        var canvasObject = new GameObject(runtime, "CaptureCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Fit;
        // The capture pieces have a canvas of their own, so their order against other canvases is
        // set by this one number.
        canvas.SortOrder = 20;
        BuildRenderingPanels(canvasObject.Transform, capture, replay, video);
        BuildFlash(canvasObject.Transform, capture);
        BuildCaptureFrame(canvasObject.Transform, capture);
        owner.AddComponent<ReplayAnimation>().capture = capture;
        // Added after the capture frame is built, which is why that frame's buttons look the share
        // page up on each click.
        var share = owner.AddComponent<SharePage>();
        share.capture = capture;
        share.anotherAppLink = BuildAnotherAppLink(canvasObject.Transform);
        return capture;
    }

    /// <summary>
    /// The two panels have the same anchor, position and size, so the finished message appears
    /// exactly where the progress was. Show one at a time. Both start inactive; the rendering panel
    /// is handed to the capture and the replay alike, and they switch the same object.
    /// </summary>
    private static void BuildRenderingPanels(Transform parent, PaintCapture capture, CompletionReplay replay, VideoCaptureManager video)
    {
        var panel = At("renderingPanel", parent, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(760, 190));
        Image(panel, panelColor, raycastTarget: false);
        // The label fills the upper half of the panel, 95 of its 190 units. The bar below it spans
        // 40 to 76 units from the bottom, so the two do not touch. The text is set at once and the
        // key is attached as well, which lets the localizing component replace it.
        Line(Rect("Label", panel.Transform, new Vector2(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero), GameTexts.Get("ID_RENDERING", "Rendering your model…"), 50, InterfaceColors.Ink)
            .GameObject.AddComponent<ZarnLocalizedText>().key = "ID_RENDERING";
        // Stretched between the panel's sides with 80 units taken off: 760 - 80 leaves 680, or 40
        // free at either end. The pivot at the bottom makes the 40 in the position the gap below
        // the bar.
        var bar = Rect("ProgressBar", panel.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(-80, 36), new Vector2(0.5f, 0));
        Image(bar, new Color(0.88f, 0.86f, 0.82f), raycastTarget: false);
        var fill = Image(Fill("Fill", bar.Transform), InterfaceColors.Accent, raycastTarget: false);
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Empty at the start; RenderingPanel holds this image together with the replay and the
        // video manager that it reports on.
        fill.FillAmount = 0f;
        var rendering = panel.GameObject.AddComponent<RenderingPanel>();
        rendering.progressFill = fill;
        rendering.replay = replay;
        rendering.videoCapture = video;
        panel.GameObject.SetActive(false);
        capture.renderingPanel = panel.GameObject;
        replay.renderingPanel = panel.GameObject;

        var finished = At("renderingFinishedPanel", parent, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(760, 190));
        Image(finished, panelColor, raycastTarget: false);
        Line(Fill("Label", finished.Transform), GameTexts.Get("ID_RENDER_FINISHED", "Finished!"), 60, InterfaceColors.Accent)
            .GameObject.AddComponent<ZarnLocalizedText>().key = "ID_RENDER_FINISHED";
        finished.GameObject.SetActive(false);
        capture.renderingFinishedPanel = finished.GameObject;
    }

    // A white flash over the whole window when the HD picture is taken.
    private static void BuildFlash(Transform parent, PaintCapture capture)
    {
        var flash = Fill("lightingEffect", parent);
        // Invisible twice over at rest, by the image's alpha and the group's. The clip sets the
        // image to opaque white and then fades the group from 0.9 to 0, so it ends hidden without
        // the object being switched off. It covers the window, so it must not be a raycast target
        // or it would swallow the taps.
        Image(flash, new Color(1, 1, 1, 0), raycastTarget: false);
        flash.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var animator = flash.GameObject.AddComponent<Animator>();
        animator.AddState("Lighting", AnimationClip.Together(AnimationClip.SetColor(Color.White), AnimationClip.Fade(0.35f, 0.9f, 0f)));
        capture.lightingEffect = animator;
    }

    // The HD picture on a card, with its own save, share and close buttons.
    private static void BuildCaptureFrame(Transform parent, PaintCapture capture)
    {
        var frame = Fill("captureFrameCanvas", parent);
        // Unlike the flash, this backdrop stays a raycast target, so taps beside the card do not
        // reach the interface behind it.
        Image(frame, new Color(0, 0, 0, 0.55f));
        var card = At("Card", frame.Transform, new Vector2(0.5f), new Vector2(0, 60), new Vector2(860, 1060));
        Image(card, panelColor);
        // The centre lies 450 below the card's top edge and the side is 800, so the picture covers
        // 50 to 850 of the 1060 units. The buttons' top edge is at 885, which leaves 35 between
        // them.
        capture.captureRawImg = Image(At("captureRawImg", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(800, 800)), Color.White, raycastTarget: false);
        // A lookup and not a stored reference: when this method runs the share page has not been
        // added yet, and a value taken now would be null. If none is found on a click, the click
        // does nothing.
        var share = () => capture.GetComponent<SharePage>();
        // The argument 0 stands for the HD picture here; the finished view's buttons call the same
        // methods with 1 for the replay.
        IconButton("SavePictureButton", card.Transform, new Vector2(-210, 110), GameArt.SaveSymbol, "ID_SAVE", caption: "Save").OnClick.AddListener(() => share()?.OnClickSave(0));
        IconButton("SharePictureButton", card.Transform, new Vector2(210, 110), GameArt.ShareSymbol, "ID_SHARE", caption: "Share").OnClick.AddListener(() => share()?.OnClickShare(0));
        Button("ClosePictureButton", card.Transform, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(110, 110), InterfaceColors.Ink, sprite: Icon(GameArt.CloseSymbol))
            .OnClick.AddListener(capture.OnCloseCaptureFrame);
        // The animator is on the card, so the bounce moves the card while the dark backdrop stays
        // still.
        var animator = card.GameObject.AddComponent<Animator>();
        animator.AddState("CaptureAppear", AnimationClip.BounceIn(0.3f));
        capture.captureFrameAnimator = animator;
        capture.captureFrameCanvas = frame.GameObject;
        frame.GameObject.SetActive(false);
    }

    // The cross-promotion card; it decides when it starts (the share page's first appearance) whether to show.
    private static AnotherAppLink BuildAnotherAppLink(Transform parent)
    {
        // The component sits on the holder and the visible part on a child, so the link can hide
        // its panel and stay active itself. Both are switched off here: activating the holder lets
        // the component start, and it can then decide about the panel.
        var holder = new GameObject(parent.GameObject.Runtime, "anotherAppLink", parent);
        // The holder is made directly and not by the layout helpers, so it is given its rect here,
        // before the panel is stretched inside it.
        holder.AddComponent<RectTransform>();
        var link = holder.AddComponent<AnotherAppLink>();
        var panel = Fill("_canvas", holder.Transform);
        Image(panel, new Color(0, 0, 0, 0.5f));
        var card = At("Card", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820, 560));
        Image(card, panelColor);
        Image(At("Logo", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(400, 200)), Color.White, Icon(GameArt.Logo), raycastTarget: false);
        var text = Label(Rect("Text", card.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -20), new Vector2(-80, 120)), GameTexts.Get("ID_ANOTHER_APP", "Like Blokk? Try our other game too"), 46, InterfaceColors.Ink);
        text.GameObject.AddComponent<ZarnLocalizedText>().key = "ID_ANOTHER_APP";
        IconButton("AnotherAppButton", card.Transform, new Vector2(0, 100), GameArt.NextTemplateSymbol, "ID_GET_APP", caption: "Have a look").OnClick.AddListener(link.Download);
        Button("CloseAnotherAppButton", card.Transform, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 100), InterfaceColors.Ink, sprite: Icon(GameArt.CloseSymbol))
            .OnClick.AddListener(link.Close);
        panel.GameObject.SetActive(false);
        link._canvas = panel.GameObject;
        holder.SetActive(false);
        return link;
    }

    /// <summary>A wide button with a white icon at its left and the localized caption of <paramref name="captionKey"/> (<paramref name="caption"/> is its English text).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 position, string icon, string captionKey, Color? face = null, string? caption = null)
    {
        // Anchored to the parent's bottom centre, so position is measured from there. Two buttons
        // at x = -210 and 210 with this width of 380 leave 40 units between them. Without a face
        // colour the accent colour is used, and without a caption the key itself is the fallback
        // text.
        var button = Button(name, parent, new Vector2(0.5f, 0), position, new Vector2(380, 130), face ?? InterfaceColors.Accent);
        Image(At("Icon", button.Transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84)), Color.White, Icon(icon), raycastTarget: false);
        // The text area is 380 - 130 = 250 wide and moved 55 to the right, so it runs from 120 to
        // 370. The icon covers 28 to 112, which leaves a gap of 8 before the text begins.
        var label = Line(Rect("Text", button.Transform, Vector2.Zero, Vector2.One, new Vector2(55, 0), new Vector2(-130, 0)), GameTexts.Get(captionKey, caption ?? captionKey), 44, Color.White);
        label.GameObject.AddComponent<ZarnLocalizedText>().key = captionKey;
        return button;
    }

    /// <summary>
    /// Makes a new Sprite at every call, around whatever GameArt.Get returns for the name.
    /// </summary>
    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
