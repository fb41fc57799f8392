using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint camera's zoom: 60 frames a second while a pinch runs, 30 again when it ends. The mouse
/// wheel zooms towards the point under the cursor (the desktop's form of a pinch between two
/// fingers): as the view grows, it moves so that point stays where it is. During the first-run
/// tutorial it zooms only when the tutorial allows it, and a finished zoom tells it.
/// </summary>
public sealed class PaintPinchZoomController : PinchZoomController
{
    /// <summary>Called when a pinch ends (the hint nudge listens).</summary>
    public Action? GestureEnded { get; set; }

    /// <summary>The scene's tutorial, which allows or forbids zooming.</summary>
    public TutorialManager? Tutorial { get; set; }

    private bool zoomed;

    // The wheel's point, window pixels from the middle of the view; null when the zoom is not the wheel's.
    private Vector2? wheelPoint;

    protected override void OnPinch(PinchGesture pinch)
    {
        if (Tutorial?.EnableOrbit ?? true)
        {
            base.OnPinch(pinch);
            if (pinch.Phase == GesturePhase.Executing && pinch.ScaleMultiplier != 1f)
            {
                zoomed = true;
                wheelPoint = pinch.FingerCount == 0 && Runtime.Input.WheelSteps != 0f ? pinch.Position - Runtime.Backend.ScreenSize / 2f : null;
            }
        }
        switch (pinch.Phase)
        {
            case GesturePhase.Began:
                Time.TargetFrameRate = 60;
                break;
            case GesturePhase.Ended or GesturePhase.Failed:
                GestureEnded?.Invoke();
                Time.TargetFrameRate = 30;
                if (zoomed)
                    Tutorial?.PlayZoomTutotial();
                zoomed = false;
                break;
        }
    }

    /// <summary>Zooms by a controller trigger's share of this frame: positive in, negative out, in units of the zoom speed.</summary>
    public void PadZoom(float amount)
    {
        if (!IsActiveAndEnabled || IsInputBlocked || !AllowZoom || amount == 0f || !(Tutorial?.EnableOrbit ?? true))
            return;
        IdealZoomAmount = Math.Clamp(IdealZoomAmount + ZoomSpeed * amount, MinZoomAmount, Math.Max(MinZoomAmount, MaxZoomAmount));
        wheelPoint = null;
        zoomed = true;
    }

    /// <summary>The triggers were let go: the zoom ends as a pinch's end would.</summary>
    public void PadZoomEnded()
    {
        GestureEnded?.Invoke();
        if (zoomed)
            Tutorial?.PlayZoomTutotial();
        zoomed = false;
    }

    protected override void Update()
    {
        var before = UnitsPerPixel();
        base.Update();
        if (wheelPoint is not { } point)
            return;
        if (MathF.Abs(IdealZoomAmount - ZoomAmount) < 1e-3f || GetComponent<OrbitCameraController>() is not { } orbit)
        {
            wheelPoint = null;
            return;
        }
        // The world point under the cursor moves by its pixel offset times the change of scale; the view follows it.
        var shift = point * (before - UnitsPerPixel());
        var move = new Vector2(shift.X, -shift.Y);
        orbit.IdealPanOffset = Vector2.Clamp(orbit.IdealPanOffset + move, -orbit.PanLimit, orbit.PanLimit);
        orbit.PanOffset = Vector2.Clamp(orbit.PanOffset + move, -orbit.PanLimit, orbit.PanLimit);
    }

    // World units per window pixel of the orthographic view; 0 for a perspective one, which then keeps its pan.
    private float UnitsPerPixel()
    {
        var camera = GetComponent<Camera>();
        var height = Runtime.Backend.ScreenSize.Y;
        return camera is { Orthographic: true } && height > 0 ? 2f * camera.OrthographicSize / height : 0f;
    }
}
