using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint camera's orbit: when a turning or panning drag ends, the frame rate drops back to 30.
/// During the first-run tutorial only the gestures the tutorial allows move the view, and a finished
/// turn or move tells the tutorial.
/// </summary>
public sealed class PaintOrbitController : OrbitCameraController
{
    /// <summary>Called when a one- or two-finger drag ends (the hint nudge listens).</summary>
    public Action? GestureEnded { get; set; }

    /// <summary>The scene's tutorial, which allows or forbids turning and moving.</summary>
    public TutorialManager? Tutorial { get; set; }

    private bool turned;
    private bool moved;

    private bool MayTurn => Tutorial?.EnableRotate ?? true;

    private bool MayMove => Tutorial?.EnableMove ?? true;

    /// <summary>Turns (or, for a picture, pans) by a finger's movement, as a one-finger drag does.</summary>
    public void TurnBy(Vector2 pixels)
    {
        if (!IsActiveAndEnabled || IsInputBlocked)
            return;
        if (IsTwoDMode)
        {
            if (AllowPan && MayMove)
                PanBy(pixels);
            return;
        }
        if (!AllowOrbit || !MayTurn)
            return;
        var points = pixels / Math.Max(0.01f, Runtime.Input.DpiScale);
        IdealYaw += points.X * YawSensitivity;
        IdealPitch = Math.Clamp(IdealPitch + points.Y * PitchSensitivity, MinPitch, MaxPitch);
    }

    /// <summary>Turns the model (a picture: moves it) by a controller stick's push this frame, in the pixels of an equivalent drag.</summary>
    public void PadTurn(Vector2 pixels)
    {
        if (!IsActiveAndEnabled || IsInputBlocked || pixels == Vector2.Zero)
            return;
        AutoRotationTimer = 0f;
        var allowed = IsTwoDMode ? AllowPan && MayMove : AllowOrbit && MayTurn;
        TurnBy(pixels);
        if (allowed)
            (IsTwoDMode ? ref moved : ref turned) = true;
    }

    /// <summary>Moves the view by a controller stick's push this frame, in the pixels of an equivalent two-finger drag.</summary>
    public void PadMove(Vector2 pixels)
    {
        if (!IsActiveAndEnabled || IsInputBlocked || pixels == Vector2.Zero || !AllowPan || !MayMove)
            return;
        AutoRotationTimer = 0f;
        PanBy(pixels);
        moved = true;
    }

    /// <summary>The sticks came back to rest: the turn or move ends as a drag's end would.</summary>
    public void PadReleased() => EndedCheck(GesturePhase.Ended);

    protected override void OnDrag(DragGesture drag)
    {
        // A one-finger drag turns a model and moves a picture.
        if (IsTwoDMode ? MayMove : MayTurn && AllowOrbit)
        {
            base.OnDrag(drag);
            if (drag.Phase == GesturePhase.Executing && drag.DeltaMove != Vector2.Zero)
                (IsTwoDMode ? ref moved : ref turned) = true;
        }
        EndedCheck(drag.Phase);
    }

    protected override void OnTwoFingerPan(TwoFingerPanGesture pan)
    {
        if (MayMove)
        {
            base.OnTwoFingerPan(pan);
            if (pan.Phase == GesturePhase.Executing && pan.DeltaMove != Vector2.Zero)
                moved = true;
        }
        EndedCheck(pan.Phase);
    }

    private void EndedCheck(GesturePhase phase)
    {
        if (phase is not (GesturePhase.Ended or GesturePhase.Failed))
            return;
        GestureEnded?.Invoke();
        Time.TargetFrameRate = 30;
        if (turned)
            Tutorial?.PlayRotateTutorial();
        if (moved)
            Tutorial?.PlayMoveTutotial();
        turned = moved = false;
    }
}
