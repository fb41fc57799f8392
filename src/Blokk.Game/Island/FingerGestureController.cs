/*
 * Turns recognizer events into camera and island movement, or hands them to the island controller
 * when they concern a model. OnEnable subscribes one handler per gesture and OnDisable removes
 * them; each handler checks Blocked before it acts on the phase. Zoom and pan are kept here as
 * clamped amounts and passed on to CameraMovement, while turning only sets angular velocities on
 * the two RealtimeRotate components. The prepared views share this state: while one runs,
 * viewportResetState makes the handlers ignore input, and at its end the view writes back the zoom
 * and pan it reached.
 */
using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// The island scene's gestures: one finger turns the island and tilts the camera, two fingers (the
/// right mouse button) pan, a pinch (the wheel) zooms; a tap, a long press or a one-finger drag on a
/// model go to the island scene. Also glides the camera to the overview, the suitable view and a
/// model's standard view.
/// </summary>
public sealed partial class FingerGestureController : Component
{
    /// <summary>
    /// Zoom amounts are the camera's local z, so they are negative and a larger value is nearer:
    /// the minimum is the farthest view.
    /// </summary>
    public const float minZoomAmount = -140f;
    public const float maxZoomAmount = -10f;
    public const float rendererThresholdZoomAmount = -84f;
    public const float suitableZoomAmount = -72f;

    public float rotateSpeed = 30f;
    public float islandRotateSpeedScale = 0.25f;
    public float mainCameraRotateSpeedScale = 0.25f;
    public float zoomSpeed = 40f;
    public float moveSpeed = 5f;
    public Vector2 moveEdge = new(15, 15);

    /// <summary>Camera distance of a model's standard view by size factor − 1.</summary>
    public float[] standardZoomAmountArray = [-56, -66, -76, -86, -96, -106, -116, -126, -136, -140];

    public IslandController? controller;
    public RealtimeRotate? islandRealtimeRotate;
    public RealtimeRotate? mainCameraRealtimeRotate;
    public CameraMovement? mainCameraMovement;
    public FocusRoot? focusRoot;

    public float currentZoomAmount = minZoomAmount;
    public Vector2 currentMoveAmount;
    /// <summary>
    /// The last turn step, already slowed by nearness; TurnStep averages the next one with it.
    /// </summary>
    public Vector3 lastRotateDirection;
    public bool gestureEnableState = true;
    /// <summary>
    /// True while a prepared view runs; it also refuses the start of a second one.
    /// </summary>
    public bool viewportResetState;
    public bool modelDraggingState;

    private GestureRecognizer? recognizer;
    private float savedLongPressDuration;

    public float CurrentZoomAmount
    {
        get => currentZoomAmount;
        // Clamped to −140..−10, so a pinch from −12 by +4 stops at −10.
        set => currentZoomAmount = Math.Clamp(value, minZoomAmount, maxZoomAmount);
    }

    public Vector2 CurrentMoveAmount
    {
        get => currentMoveAmount;
        set => currentMoveAmount = new Vector2(Math.Clamp(value.X, -moveEdge.X, moveEdge.X), Math.Clamp(value.Y, -moveEdge.Y, moveEdge.Y));
    }

    /// <summary>0 at the overview distance, 1 at the nearest.</summary>
    public float CurrentZoomPercent => (currentZoomAmount - minZoomAmount) / (maxZoomAmount - minZoomAmount);

    public void SetGestureEnableState(bool state) => gestureEnableState = state;

    public void SetModelDraggingState(bool state) => modelDraggingState = state;

    protected override void OnEnable()
    {
        recognizer = GestureRecognizer.For(Runtime);
        // Read before the next line overwrites it, so that OnDisable can give the recognizer its
        // own duration back.
        savedLongPressDuration = recognizer.LongPress.Duration;
        recognizer.LongPress.Duration = 0.6f;
        recognizer.Tap.StateChanged += OnTap;
        recognizer.LongPress.StateChanged += OnLongPress;
        recognizer.Drag.StateChanged += OnOneFingerPan;
        recognizer.TwoFingerPan.StateChanged += OnTwoFingerPan;
        recognizer.Pinch.StateChanged += OnPinch;
    }

    protected override void OnDisable()
    {
        if (recognizer == null)
            return;
        recognizer.LongPress.Duration = savedLongPressDuration;
        recognizer.Tap.StateChanged -= OnTap;
        recognizer.LongPress.StateChanged -= OnLongPress;
        recognizer.Drag.StateChanged -= OnOneFingerPan;
        recognizer.TwoFingerPan.StateChanged -= OnTwoFingerPan;
        recognizer.Pinch.StateChanged -= OnPinch;
    }

    private bool Blocked => !gestureEnableState || viewportResetState;

    /// <summary>
    /// Stops only taps and long presses; turning, panning and zooming still work during a capture.
    /// </summary>
    private bool Capturing => controller?.captureShareState ?? false;

    private void SetFrameRate(int rate) => Time.TargetFrameRate = rate;

    private void OnTap(Gesture tap)
    {
        if (Blocked || Capturing || tap.Phase != GesturePhase.Ended)
            return;
        controller?.RayCastDetectTapGestureTarget(tap.Position);
    }

    private void OnLongPress(Gesture press)
    {
        if (Blocked || Capturing)
            return;
        switch (press.Phase)
        {
            case GesturePhase.Began:
                SetFrameRate(60);
                controller?.RayCastDetectLongPressGestureTarget(press.Position);
                break;
            case GesturePhase.Executing:
                // The press reaches a model only if the flag was raised meanwhile; otherwise
                // holding on does nothing.
                if (modelDraggingState)
                    controller?.OnPlacingVoxelModelDragging(press.Position);
                break;
            default:
                SetFrameRate(30);
                EndModelDrag();
                break;
        }
    }

    private void OnOneFingerPan(Gesture pan)
    {
        if (Blocked)
            return;
        switch (pan.Phase)
        {
            case GesturePhase.Began:
                SetFrameRate(60);
                // The controller gets the first say with the start position. Without its true, or
                // without a controller, the drag turns the view.
                if (controller?.RayCastDetectSingleFingerPanGestureTarget(pan.StartPosition) != true)
                {
                    // Ends a glide left from an earlier turn; with the last step cleared too, the
                    // new drag starts from rest.
                    StopTurning();
                    lastRotateDirection = Vector3.Zero;
                }
                break;
            case GesturePhase.Executing:
                if (modelDraggingState)
                {
                    controller?.OnPlacingVoxelModelDragging(pan.Position);
                    break;
                }
                Turn(TurnStep(pan.DeltaMove, 0.4f));
                break;
            default:
                // The angular velocities are left as they are, so a turn can glide on after the
                // finger lifts.
                SetFrameRate(30);
                EndModelDrag();
                break;
        }
    }

    private void OnTwoFingerPan(Gesture pan)
    {
        if (Blocked)
            return;
        if (pan.Phase == GesturePhase.Began)
        {
            SetFrameRate(60);
            return;
        }
        // Pan steps shrink with nearness: at zoom −75 the percent is 65 / 130 = 0.5 and the factor
        // 1 − 0.45 = 0.55; at the nearest it is 0.1.
        if (pan.Phase != GesturePhase.Executing)
        {
            SetFrameRate(30);
            return;
        }
        // The window's y grows downwards: a drag down moves the view's content down.
        var step = new Vector2(-pan.DeltaMove.X, pan.DeltaMove.Y) * moveSpeed * Time.DeltaTime * (1 - 0.9f * CurrentZoomPercent);
        CurrentMoveAmount += step;
        // Reads the property back, so the camera gets the clamped amount and not the raw sum.
        mainCameraMovement?.SetRootMoveAmount(CurrentMoveAmount);
    }

    private void OnPinch(Gesture gesture)
    {
        if (Blocked || gesture is not PinchGesture pinch)
            return;
        if (pinch.Phase == GesturePhase.Began)
            SetFrameRate(60);
        if (pinch.Phase is GesturePhase.Began or GesturePhase.Executing)
        {
            // Adds in proportion to the scale change: a multiplier of 1.1 moves 40 × 0.1 = 4
            // nearer, 0.9 moves 4 farther.
            CurrentZoomAmount = currentZoomAmount + zoomSpeed * (pinch.ScaleMultiplier - 1);
            mainCameraMovement?.SetTargetLocalZ(CurrentZoomAmount);
            return;
        }
        SetFrameRate(30);
    }

    /// <summary>The interface strip: a drag turns the island (type 0, horizontal) or tilts the camera (type 1, vertical), half as fast when near.</summary>
    public void UIBarPanGestureCallback(GesturePhase phase, float deltaX, float deltaY)
    {
        if (Blocked)
            return;
        var d = TurnStep(new Vector2(deltaX, deltaY), 0.5f);
        switch (phase)
        {
            case GesturePhase.Began:
                SetFrameRate(60);
                StopTurning();
                break;
            case GesturePhase.Executing:
                Turn(d);
                break;
            default:
                SetFrameRate(30);
                break;
        }
        // Kept in every phase, so the step of the Began event already counts in the first turn.
        lastRotateDirection = d;
    }

    // d = (raw + last) / 2, slowed by nearness; raw from the pointer's pixels over the window height.
    private Vector3 TurnStep(Vector2 delta, float nearSlowdown)
    {
        // At least 1, so a window of no height cannot cause a division by zero.
        var h = Math.Max(1f, Runtime.Backend.ScreenSize.Y);
        // The window's y grows downwards, the gesture library's upwards.
        var raw = new Vector3(mainCameraRotateSpeedScale * (delta.Y / h) * 1000, -islandRotateSpeedScale * (delta.X / h) * 1000, 0) * rotateSpeed * Time.DeltaTime;
        // Smooths jerky input: at the overview distance a steady raw 10 from rest gives 5, 7.5,
        // 8.75 and nears 10.
        var d = (raw + lastRotateDirection) / 2;
        return d * (1 - nearSlowdown * CurrentZoomPercent);
    }

    private void Turn(Vector3 d)
    {
        // The island turns only about y and the camera tilts only about x, so one diagonal drag
        // does both.
        if (islandRealtimeRotate != null)
            islandRealtimeRotate.angularVelocity = new Vector3(0, d.Y, 0);
        if (mainCameraRealtimeRotate != null)
            mainCameraRealtimeRotate.angularVelocity = new Vector3(d.X, 0, 0);
        lastRotateDirection = d;
    }

    private void StopTurning()
    {
        if (islandRealtimeRotate != null)
            islandRealtimeRotate.angularVelocity = Vector3.Zero;
        if (mainCameraRealtimeRotate != null)
            mainCameraRealtimeRotate.angularVelocity = Vector3.Zero;
    }

    private void EndModelDrag()
    {
        // Both the long press and the drag can end the same model move; the flag lets only the
        // first report it.
        if (!modelDraggingState)
            return;
        controller?.OnPlacingVoxelModelEndDrag();
        modelDraggingState = false;
    }
}
