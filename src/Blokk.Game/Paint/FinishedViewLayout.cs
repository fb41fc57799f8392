using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// Places the finished view's buttons for the window's shape, again whenever it turns from portrait to landscape
/// or back. Portrait: back (with the animation button above it) and next at the sides under the model, the caption
/// and save and share across the foot. Landscape: the model keeps the middle (it fills 68 % of the height there),
/// back and the animation stand in the left margin, save, share, the island and next in the right one, and the
/// caption under the model. Positions are canvas units
/// (the canvas is 1920 units tall in a landscape window, 1080 wide in a portrait one).
/// </summary>
public sealed class FinishedViewLayout : Component
{
    // Wider than this (width ÷ height) counts as landscape.
    private const float LandscapeAspect = 1.05f;

    /// <summary>
    /// The caption's copy button, canvas units: 120 is 50 pixels at 1280 x 800 (a handheld's finger), and it
    /// stands this gap to the right of the caption.
    /// </summary>
    public const float CopyButtonSize = 120, CopyButtonGap = 10;

    /// <summary>
    /// The caption in a portrait window: narrowed and moved left so the copy button beside it ends 30 units
    /// inside the 1080 the canvas is wide (caption 50..900, the button 910..1030).
    /// </summary>
    public static readonly Vector2 PortraitCaptionAt = new(-65, 320), PortraitCaptionSize = new(850, 130);

    public UIController? ui;
    public FinishFlow? flow;
    public RectTransform? caption;
    public RectTransform? saveButton;
    public RectTransform? shareButton;
    public RectTransform? backButton;
    public RectTransform? nextButton;
    public RectTransform? animationButton;

    /// <summary>The camera the view stands over, and the round buttons' captions, drawn dark over a light background (a picture's white).</summary>
    public Camera? backdrop;
    public List<Text> captions = [];
    public Color darkCaption = new(0.2f, 0.2f, 0.25f);

    private bool? landscape;
    private bool? darkCaptions;

    /// <summary>True while the landscape layout is in place.</summary>
    public bool IsLandscape => landscape == true;

    protected override void Update()
    {
        ColourCaptions();
        var screen = Runtime.Backend.ScreenSize;
        var wide = screen.Y > 0f && screen.X / screen.Y > LandscapeAspect;
        if (landscape == wide)
            return;
        landscape = wide;
        if (wide)
        {
            Place(caption, new Vector2(0.5f, 0), new Vector2(-40, 150), new Vector2(1100, 130));
            Place(saveButton, new Vector2(1, 0.5f), new Vector2(-250, 330));
            Place(shareButton, new Vector2(1, 0.5f), new Vector2(-250, 170));
            Place(backButton, new Vector2(0, 0.5f), new Vector2(200, -120));
            Place(animationButton, new Vector2(0, 0.5f), new Vector2(200, 240));
            Place(nextButton, new Vector2(1, 0.5f), new Vector2(-250, -520));
        }
        else
        {
            Place(caption, new Vector2(0.5f, 0), PortraitCaptionAt, PortraitCaptionSize);
            Place(saveButton, new Vector2(0.5f, 0), new Vector2(-200, 150));
            Place(shareButton, new Vector2(0.5f, 0), new Vector2(200, 150));
            Place(backButton, new Vector2(0, 0), new Vector2(140, 560));
            Place(animationButton, new Vector2(0, 0), new Vector2(140, 820));
            Place(nextButton, new Vector2(1, 0), new Vector2(-140, 560));
        }
        // The island button stands a step above next, wherever next now is.
        if (ui?.shareIslandButton?.GetComponent<RectTransform>() is { } island && nextButton != null)
        {
            island.AnchorMin = nextButton.AnchorMin;
            island.AnchorMax = nextButton.AnchorMax;
        }
        flow?.RefreshNextTemplateButton();
    }

    // White captions vanish on a white background: from a relative luminance of 0.6 on they are dark.
    private void ColourCaptions()
    {
        if ((backdrop ?? flow?.controller?.refs.mainCamera) is not { } camera)
            return;
        var background = camera.BackgroundColor;
        var dark = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B > 0.6f;
        if (darkCaptions == dark)
            return;
        darkCaptions = dark;
        foreach (var caption in captions)
            caption.Color = dark ? darkCaption : Color.White;
    }

    private static void Place(RectTransform? rect, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        if (rect == null)
            return;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        if (size is { } given)
            rect.SizeDelta = given;
    }
}
