using Blokk.Game.Host;

namespace Blokk.Game.Paint;

/// <summary>
/// The setting "Smooth motion" (key "smoothMotion", on by default on the desktop): the frame-rate
/// target rises to 60 while the view moves — a camera gesture, its smoothing or an automatic turn —
/// and falls back to 30 once everything is still. It only ever lowers the target it raised itself,
/// and never while a sweep or a masked animation (bomb, paint-all) keeps it at 60. While the replay records,
/// the recorder holds the target at the video's rate.
/// </summary>
public sealed class SmoothMotion : Component
{
    public const int MovingFrameRate = 60;
    public const int IdleFrameRate = 30;

    public GameController? controller;

    private bool raised;

    protected override void Update()
    {
        if (controller == null || Runtime.Settings.GetInt(SettingsKey.SmoothMotion, 0) != 1 || controller.Capture?.videoCapture is { IsRecording: true })
            return;
        if (ViewMoving())
        {
            Time.TargetFrameRate = MovingFrameRate;
            raised = true;
        }
        else if (raised && !controller.isSweeping && controller.refs.ui?.paintMaskPanel is not { ActiveSelf: true })
        {
            Time.TargetFrameRate = IdleFrameRate;
            raised = false;
        }
    }

    private bool ViewMoving()
    {
        var input = Runtime.Input;
        if (input.IsDown(PointerButton.Left) || input.IsDown(PointerButton.Right) || input.IsDown(PointerButton.Middle) || input.WheelSteps != 0f)
            return true;
        var gestures = controller?.gestureManager;
        if (gestures?.cameraOrbit is { } orbit
            && (orbit.AutoRotation || MathF.Abs(orbit.IdealYaw - orbit.Yaw) > 0.05f || MathF.Abs(orbit.IdealPitch - orbit.Pitch) > 0.05f
                || (orbit.IdealPanOffset - orbit.PanOffset).LengthSquared() > 1e-4f))
            return true;
        return gestures?.cameraPinchZoom is { } zoom && MathF.Abs(zoom.IdealZoomAmount - zoom.ZoomAmount) > 0.01f;
    }
}
