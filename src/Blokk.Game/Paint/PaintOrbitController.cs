using System.Numerics;
using Blokk.Engine;

namespace Blokk.Game.Paint;

/// <summary>The paint camera's orbit: when a turning or panning drag ends, the frame rate drops back to 30.</summary>
public sealed class PaintOrbitController : OrbitCameraController
{
    /// <summary>Called when a one- or two-finger drag ends (the hint nudge listens).</summary>
    public Action? GestureEnded { get; set; }

    /// <summary>Turns (or, for a picture, pans) by a finger's movement, as a one-finger drag does.</summary>
    public void TurnBy(Vector2 pixels)
    {
        if (!IsActiveAndEnabled || IsInputBlocked)
            return;
        if (IsTwoDMode)
        {
            if (AllowPan)
                PanBy(pixels);
            return;
        }
        if (!AllowOrbit)
            return;
        var points = pixels / Math.Max(0.01f, Runtime.Input.DpiScale);
        IdealYaw += points.X * YawSensitivity;
        IdealPitch = Math.Clamp(IdealPitch + points.Y * PitchSensitivity, MinPitch, MaxPitch);
    }

    protected override void OnDrag(DragGesture drag)
    {
        base.OnDrag(drag);
        EndedCheck(drag.Phase);
    }

    protected override void OnTwoFingerPan(TwoFingerPanGesture pan)
    {
        base.OnTwoFingerPan(pan);
        EndedCheck(pan.Phase);
    }

    private void EndedCheck(GesturePhase phase)
    {
        if (phase is not (GesturePhase.Ended or GesturePhase.Failed))
            return;
        GestureEnded?.Invoke();
        Time.TargetFrameRate = 30;
    }
}
