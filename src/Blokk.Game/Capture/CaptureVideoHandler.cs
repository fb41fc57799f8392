/*
 * Adds up frame time while enabled, shows it as the ring's fill, and at the limit ends the clip
 * through the button's StopRecording, which also clears the press. Each enable restarts the count.
 */
using Blokk.Engine.UI;

namespace Blokk.Game.Capture;

/// <summary>The recording ring on the island's capture button: it fills over <see cref="maxVideoDuration"/> and then stops the clip.</summary>
public sealed class CaptureVideoHandler : Component
{
    public float maxVideoDuration = 8f;
    public Image? progressCircleImage;
    public float recordingTimer;
    public CaptureOperationArea? targetCaptureOperationArea;

    protected override void OnEnable()
    {
        // Without an image here or on the first child, the timing still runs.
        progressCircleImage ??= Transform.Children.Count > 0 ? Transform.Children[0].GameObject.GetComponent<Image>() : null;
        recordingTimer = 0f;
        if (progressCircleImage != null)
            progressCircleImage.FillAmount = 0f;
    }

    protected override void Update()
    {
        recordingTimer += Time.DeltaTime;
        if (progressCircleImage != null)
            progressCircleImage.FillAmount = recordingTimer / maxVideoDuration;
        if (recordingTimer < maxVideoDuration)
            return;
        // Without this reset, a component left enabled would call StopRecording again on every
        // following frame.
        recordingTimer = 0f;
        if (progressCircleImage != null)
            progressCircleImage.FillAmount = 0f;
        targetCaptureOperationArea?.StopRecording();
    }
}
