using Blokk.Engine.UI;

namespace Blokk.Game.Capture;

/// <summary>
/// The island's capture button: a release before <see cref="longPressThresholdDuration"/> takes a screenshot; holding it
/// that long starts a clip, which the release (or the ring's 8 s) stops. Child 0 is the screenshot handle, shown while
/// idle; child 1 the video handle, shown while recording.
/// </summary>
public sealed class CaptureOperationArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public float longPressThresholdDuration = 0.5f;
    public float pressTimer;
    public bool pressState;
    public bool recordVideoEnable = true;
    public IslandCaptureMode? capture;

    public void OnPointerDown(PointerEventData pointer)
    {
        pressState = true;
        pressTimer = 0f;
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        // The ring may have stopped the clip already: then the press is over and the release does nothing.
        if (!pressState)
            return;
        if (pressTimer >= longPressThresholdDuration)
        {
            StopRecording();
            return;
        }
        pressState = false;
        pressTimer = 0f;
        capture?.CaptureScreenshot();
    }

    /// <summary>Ends the clip as a release does: the press is cleared, the screenshot handle shows again.</summary>
    public void StopRecording()
    {
        pressState = false;
        pressTimer = 0f;
        capture?.RecordVideoStop();
        ShowHandle(video: false);
        recordVideoEnable = true;
    }

    protected override void Update()
    {
        if (!pressState)
            return;
        pressTimer += Time.DeltaTime;
        if (pressTimer >= longPressThresholdDuration && recordVideoEnable)
        {
            recordVideoEnable = false;
            ShowHandle(video: true);
            capture?.RecordVideo();
        }
    }

    private void ShowHandle(bool video)
    {
        var children = Transform.Children;
        if (children.Count > 0)
            children[0].GameObject.SetActive(!video);
        if (children.Count > 1)
            children[1].GameObject.SetActive(video);
    }
}
