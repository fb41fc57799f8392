using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// Painting with a game controller. The left stick turns the model (a picture: moves it), the right
/// stick moves it, the right trigger zooms in and the left one out; A paints the block under the
/// reticle in the middle of the view, and while A is held the left stick steers the reticle over the
/// view, sweeping the blocks it passes (let go, it springs back to the middle); the shoulders choose
/// the colour before or after the selected one. Any of these takes the focus off the interface
/// (the D-pad puts it back), so A paints rather than pressing a button. The reticle shows while the
/// controller is the player's last input and the painting is in front.
/// </summary>
public sealed class PaintPad : Component
{
    /// <summary>Window pixels a second that a stick pushed all the way turns or moves the view by, as a drag of that speed would.</summary>
    public const float TurnSpeed = 700f, MoveSpeed = 600f;

    /// <summary>Window pixels a second the reticle travels with the left stick pushed all the way while A is held.</summary>
    public const float SweepSpeed = 500f;

    /// <summary>Zoom speeds a second that a trigger held down zooms by; a press too short for a frame still zooms a tenth.</summary>
    public const float ZoomPerSecond = 1.5f, ZoomPerPress = 0.1f;

    public GameController? controller;
    public GameObject? reticle;

    private bool sticksMoving;
    private bool zooming;
    private bool holdingA;

    // Window pixels from the middle of the view to the reticle; not zero only during a sweep.
    private Vector2 reticleOffset;

    protected override void Update()
    {
        var input = Runtime.Input;
        var pad = input.Pad;
        var painting = controller is { IsDestroyed: false, gameState: 0, voxfileLoaded: true } && GetComponent<PaintSceneKeys>()?.helpOverlay is not { ActiveSelf: true };
        var focus = UiSystem.For(Runtime).Focus;
        reticle?.SetActive(painting && input.LastDevice == InputDevice.Gamepad && !focus.ShowsRing);
        if (!painting || controller == null)
        {
            LetGo();
            return;
        }
        var gestures = controller.gestureManager;
        var orbit = gestures?.cameraOrbit as PaintOrbitController;
        var zoom = gestures?.cameraPinchZoom as PaintPinchZoomController;
        var seconds = Time.UnscaledDeltaTime;
        var leftStick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
        var steer = holdingA ? leftStick * SweepSpeed * seconds : Vector2.Zero;
        var turn = holdingA ? Vector2.Zero : leftStick * TurnSpeed * seconds;
        var move = new Vector2(pad.Axis(GamepadAxis.RightX), pad.Axis(GamepadAxis.RightY)) * MoveSpeed * seconds;
        var zoomIn = Trigger(pad, GamepadButton.RightTrigger, seconds) - Trigger(pad, GamepadButton.LeftTrigger, seconds);
        if (leftStick != Vector2.Zero || move != Vector2.Zero || zoomIn != 0f || pad.WentDown(GamepadButton.LeftShoulder) || pad.WentDown(GamepadButton.RightShoulder))
            focus.Dormant = true;

        if (turn != Vector2.Zero || move != Vector2.Zero)
        {
            orbit?.PadTurn(turn);
            orbit?.PadMove(move);
            sticksMoving = true;
        }
        else if (sticksMoving)
        {
            sticksMoving = false;
            orbit?.PadReleased();
        }
        if (zoomIn != 0f)
        {
            zoom?.PadZoom(zoomIn);
            zooming = true;
        }
        else if (zooming)
        {
            zooming = false;
            zoom?.PadZoomEnded();
        }
        if (pad.WentDown(GamepadButton.LeftShoulder))
            controller.refs.colorPanel?.SelectBy(-1);
        if (pad.WentDown(GamepadButton.RightShoulder))
            controller.refs.colorPanel?.SelectBy(1);
        Paint(pad, steer);
        PlaceReticle();
    }

    // A trigger's zoom this frame: a share of a second held, or at least a step for a press.
    private static float Trigger(GamepadState pad, GamepadButton trigger, float seconds) =>
        pad.WentDown(trigger) ? Math.Max(ZoomPerPress, ZoomPerSecond * seconds) : pad.IsDown(trigger) ? ZoomPerSecond * seconds : 0f;

    private void Paint(GamepadState pad, Vector2 steer)
    {
        if (controller == null)
            return;
        var screen = Runtime.Backend.ScreenSize;
        var centre = screen / 2f;
        // The focus takes A while it is on the interface; what is left here is the model's.
        if (pad.WentDown(GamepadButton.A) && controller.refs.ui?.TopDialog == null && !controller.IsAllPainted)
        {
            holdingA = true;
            controller.OnTap(centre);
            return;
        }
        if (!holdingA)
            return;
        if (!pad.IsDown(GamepadButton.A))
        {
            holdingA = false;
            reticleOffset = Vector2.Zero;
            if (controller.isSweeping)
                controller.OnDragPaint(GesturePhase.Ended, centre, Vector2.Zero);
            return;
        }
        if (steer == Vector2.Zero)
            return;
        reticleOffset = Vector2.Clamp(reticleOffset + steer, -centre, centre);
        var point = centre + reticleOffset;
        // A sweep begins on the first block the reticle reaches that it may paint, then samples the way, as a finger's would.
        if (controller.isSweeping)
            controller.OnDragPaint(GesturePhase.Executing, point, steer);
        else
            controller.OnLongPress(point);
    }

    // The reticle's rect is in canvas units, y up; its offset is window pixels, y down.
    private void PlaceReticle()
    {
        if (reticle?.GetComponent<RectTransform>() is not { Canvas: { } canvas } rect)
            return;
        var scale = Math.Max(0.01f, canvas.ScaleFactor);
        rect.AnchoredPosition = new Vector2(reticleOffset.X, -reticleOffset.Y) / scale;
    }

    private void LetGo()
    {
        if (holdingA && controller is { isSweeping: true })
            controller.OnDragPaint(GesturePhase.Ended, Runtime.Backend.ScreenSize / 2f, Vector2.Zero);
        holdingA = false;
        reticleOffset = Vector2.Zero;
        sticksMoving = zooming = false;
    }
}
