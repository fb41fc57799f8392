/*
 * Builds the capture interface on its own canvas and links its parts to one IslandCaptureMode,
 * which Build returns to the caller. Build makes the mode first, because the panels, buttons and
 * capture area made afterwards all refer to it. BuildCapturePanel adds the shutter and exit
 * button, and BuildEndPanel the result view whose buttons call back into the mode. The panels, the
 * mask and the recording notice are left inactive, with references in the mode through which they
 * can be switched on.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The island's capture mode on a canvas of its own: the capture button (tap for a screenshot, hold for a clip, with
/// its 8-second ring), the hint and exit button, the mask shown while a screenshot is taken, the recording notice, and
/// the result panel with save, share and discard; plus the capture rig and recorder the clip uses.
/// </summary>
public static class IslandCaptureInterface
{
    private static readonly Color panelColor = new(1f, 1f, 1f, 0.95f);
    private static readonly Color recordRed = new(0.9f, 0.2f, 0.25f);

    /// <summary>
    /// The stage and the main camera come from the caller and are only passed on here. The canvas
    /// object carries both the mode and the video manager, so they share its lifetime.
    /// </summary>
    public static IslandCaptureMode Build(Runtime runtime, IIslandCaptureStage stage, Camera mainCamera)
    {
        var canvasObject = new GameObject(runtime, "IslandCaptureCanvas");
        var canvas = GameCanvas.Add(canvasObject);
        canvas.SortOrder = 20;
        var mode = canvasObject.AddComponent<IslandCaptureMode>();
        mode.stage = stage;
        // The rig is built from the main camera, and its assistant camera becomes the one the
        // video manager captures with. The manager gets the main camera as well.
        var rig = CaptureRig.Build(runtime, mainCamera);
        var video = canvasObject.AddComponent<VideoCaptureManager>();
        video.mainCamera = mainCamera;
        video.captureCamera = rig.assistantCamera;
        mode.videoCaptureManager = video;
        var root = canvasObject.Transform;

        var mask = Fill("captureMaskPanel", root);
        Image(mask, new Color(1, 1, 1, 0.35f));
        mask.GameObject.SetActive(false);
        mode.captureMaskPanel = mask.GameObject;

        BuildCapturePanel(root, mode);

        var tip = At("videoCaptureTip", root, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(420, 100));
        // Takes no presses, so the notice does not block what lies under it while a clip is
        // recorded.
        Image(tip, recordRed, raycastTarget: false);
        Localized(Fill("Text", tip.Transform), "ID_RECORDING", "Recording…", 48, Color.White);
        tip.GameObject.SetActive(false);
        mode.videoCaptureTip = tip.GameObject;

        mode.captureEndPanel = BuildEndPanel(root, mode);
        return mode;
    }

    /// <summary>
    /// Fills the mode's instruction and capturePanel. The shutter holds two faces, a camera symbol
    /// for the still and the ring for the clip, of which only the first starts active.
    /// </summary>
    private static void BuildCapturePanel(Transform root, IslandCaptureMode mode)
    {
        var panel = Fill("capturePanel", root);
        var instruction = At("instruction", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 475), new Vector2(900, 140));
        Image(instruction, new Color(0, 0, 0, 0.45f), raycastTarget: false);
        // Worded for the mouse or for a controller, whichever was used last (A is the shutter then).
        PadWording.Show(Label(Fill("Text", instruction.Transform, 20), "", 40, Color.White), "ID_CAPTURE_HINT", "Click to take a picture, hold to film the island");
        mode.instruction = instruction.GameObject;

        var button = At("ShutterButton", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(220, 220));
        Image(button, Color.White, ColorToggleFactory.Circle);
        // Sits on the shutter's own object, whose face takes the presses. The pictures on top have
        // raycasts turned off and leave the presses to it.
        var area = button.GameObject.AddComponent<CaptureOperationArea>();
        area.capture = mode;
        var still = At("screenshotHandle", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
        Image(still, InterfaceColors.Ink, Icon(GameArt.CameraSymbol), raycastTarget: false);
        var recording = At("videoHandle", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(220, 220));
        // A full disc rather than a drawn ring: the white dot of 150 over its 220 leaves a red rim
        // 35 wide. The dot must therefore be added after it, and the radial fill then shows only
        // along that rim.
        var ring = Image(Fill("progressCircleImage", recording.Transform), recordRed, ColorToggleFactory.Circle, raycastTarget: false);
        ring.FillMethod = ImageFillMethod.Radial360;
        Image(At("Dot", recording.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150)), Color.White, ColorToggleFactory.Circle, raycastTarget: false);
        Image(At("Square", recording.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70)), recordRed, raycastTarget: false);
        var handler = recording.GameObject.AddComponent<CaptureVideoHandler>();
        handler.progressCircleImage = ring;
        // The handler is tied to the same area that receives the press, so both ends of the hold
        // work on one shutter.
        handler.targetCaptureOperationArea = area;
        recording.GameObject.SetActive(false);

        Button("ExitCaptureButton", panel.Transform, new Vector2(0, 1), new Vector2(90, -90), new Vector2(120, 120), panelColor, sprite: ColorToggleFactory.Circle)
            .OnClick.AddListener(mode.OnExitCaptureButtonClick);
        // AddListener ends the chain above, so the button is looked up again by name. The two
        // strings must stay equal: the exclamation mark only quiets the compiler and does not
        // check for a missing button.
        Image(At("Icon", panel.Transform.Find("ExitCaptureButton")!, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80)), InterfaceColors.Ink, Icon(GameArt.CloseSymbol), raycastTarget: false);
        panel.GameObject.SetActive(false);
        mode.capturePanel = panel.GameObject;
    }

    /// <summary>
    /// Links both ways: the panel knows the mode through its capture field, and Build stores the
    /// returned panel in the mode.
    /// </summary>
    private static CaptureEndPanel BuildEndPanel(Transform root, IslandCaptureMode mode)
    {
        var panel = Fill("captureEndPanel", root);
        var end = panel.GameObject.AddComponent<CaptureEndPanel>();
        end.capture = mode;
        var background = Fill("CaptureBG", panel.Transform);
        Image(background, new Color(0, 0, 0, 0.6f));
        end.CaptureBG = background.GameObject;
        end.CaptureRawImage = Image(At("CaptureRawImage", panel.Transform, new Vector2(0.5f), new Vector2(0, 120), new Vector2(720, 1280)), Color.White, raycastTarget: false);
        // Fits the picture inside the 720 by 1280 box without stretching it; a 1920 by 1080 window
        // picture would show at 720 by 405.
        end.CaptureRawImage.PreserveAspect = true;
        MainSceneCapture.IconButton("SaveCaptureButton", panel.Transform, new Vector2(-270, 140), GameArt.SaveSymbol, "ID_SAVE", caption: "Save").OnClick.AddListener(mode.OnSaveCaptureButtonClick);
        MainSceneCapture.IconButton("ShareCaptureButton", panel.Transform, new Vector2(270, 140), GameArt.ShareSymbol, "ID_SHARE", caption: "Share").OnClick.AddListener(mode.OnShareCaptureButtonClick);
        // Discard leads to the mode's abandon handler. Like save and share, it does nothing to the
        // picture here.
        MainSceneCapture.IconButton("DiscardCaptureButton", panel.Transform, new Vector2(0, 300), GameArt.DeleteSymbol, "ID_DISCARD", InterfaceColors.Ink, "Discard").OnClick.AddListener(mode.OnAbandonCaptureButtonClick);
        panel.GameObject.SetActive(false);
        return end;
    }

    /// <summary>
    /// Sets the text at once, with the English wording passed along to the lookup, and leaves the
    /// key on a component so that it stays with the label.
    /// </summary>
    private static void Localized(RectTransform rect, string key, string english, float size, Color color)
    {
        var text = Label(rect, GameTexts.Get(key, english), size, color);
        text.GameObject.AddComponent<ZarnLocalizedText>().key = key;
    }

    /// <summary>
    /// Makes a new sprite at each call, named after its symbol.
    /// </summary>
    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
