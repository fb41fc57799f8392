using Blokk.Engine.UI;

namespace Blokk.Game.Capture;

/// <summary>
/// The island's capture button: a release before <see cref="longPressThresholdDuration"/> takes a screenshot; holding it
/// that long starts a clip, which the release (or the ring's 8 s) stops. A controller's A is the button while it shows
/// (the focus leaves A to it; B leaves the capture mode). Child 0 is the screenshot handle, shown while idle; child 1 the
/// video handle, shown while recording.
/// </summary>
public sealed class CaptureOperationArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public float longPressThresholdDuration = 0.5f;
    public float pressTimer;
    public bool pressState;
    public bool recordVideoEnable = true;
    public IslandCaptureMode? capture;

    // True while the controller's A holds the button down (its release is the button's release).
    private bool heldByPad;

    public void OnPointerDown(PointerEventData pointer) => Press();

    public void OnPointerUp(PointerEventData pointer) => Release();

    private void Press()
    {
        pressState = true;
        pressTimer = 0f;
    }

    private void Release()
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

    protected override void OnEnable() => UiSystem.For(Runtime).Focus.PassedButtons.Add(GamepadButton.A);

    protected override void OnDisable()
    {
        UiSystem.For(Runtime).Focus.PassedButtons.Remove(GamepadButton.A);
        heldByPad = false;
    }

    protected override void Update()
    {
        var pad = Runtime.Input.Pad;
        if (!pressState && !heldByPad && pad.WentDown(GamepadButton.A))
        {
            heldByPad = true;
            Press();
        }
        else if (heldByPad && !pad.IsDown(GamepadButton.A))
        {
            heldByPad = false;
            Release();
        }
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
