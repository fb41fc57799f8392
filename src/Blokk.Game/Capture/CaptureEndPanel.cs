using Blokk.Engine.UI;

namespace Blokk.Game.Capture;

/// <summary>
/// The island capture's result: type 0 shows the screenshot on its background; type 1 replays the clip's motion live
/// in the scene (the picture view cleared) for the recorded time plus 0.8 s.
/// </summary>
public sealed class CaptureEndPanel : Component
{
    public GameObject? CaptureBG;
    public Image? CaptureRawImage;
    public IslandCaptureMode? capture;

    private int type;
    private Texture2D? texture;
    private float duration;
    private float timer;
    private bool replaying;

    /// <summary>Seconds the result replay lasts (type 1).</summary>
    public float Duration => duration;

    /// <summary>True while the clip's motion plays again.</summary>
    public bool IsReplaying => replaying;

    public void SetProperty(int captureType, Texture2D? picture, float seconds)
    {
        type = captureType;
        texture = picture;
        duration = seconds;
    }

    public void Init()
    {
        timer = 0f;
        replaying = false;
        if (type == 0)
        {
            CaptureBG?.SetActive(true);
            if (CaptureRawImage != null)
            {
                CaptureRawImage.Color = Color.White;
                CaptureRawImage.Sprite = texture == null ? null : new Sprite(texture, name: "IslandScreenshot");
            }
            return;
        }
        CaptureBG?.SetActive(false);
        if (CaptureRawImage != null)
        {
            CaptureRawImage.Sprite = null;
            CaptureRawImage.Color = new Color(1, 1, 1, 0);
        }
        replaying = true;
        capture?.VideoRecurrenceStart();
    }

    /// <summary>Ends the result replay early (abandon, save or close).</summary>
    public void StopReplay()
    {
        if (!replaying)
            return;
        replaying = false;
        capture?.VideoRecurrenceStop();
    }

    protected override void Update()
    {
        if (!replaying)
            return;
        timer += Time.DeltaTime;
        if (timer >= duration)
            StopReplay();
    }

    protected override void OnDisable() => StopReplay();
}
