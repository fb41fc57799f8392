namespace Blokk.Engine.Gestures;

/// <summary>
/// Zooms its object's camera with the pinch gesture. A larger zoom amount is a closer view: an
/// orthographic camera's size is <see cref="DefaultOrthographicSize"/> minus the zoom amount; a
/// perspective camera with an <see cref="OrbitCameraController"/> is placed at the orbit's initial
/// distance minus the zoom amount. The ideal amount stays within the minimum and the maximum; the
/// current amount follows it, smoothly or at once.
/// </summary>
public class PinchZoomController : Component
{
    private double blockedUntil = double.NegativeInfinity;
    private GestureRecognizer? gestures;

    public float MinZoomAmount { get; set; }

    public float MaxZoomAmount { get; set; } = 40f;

    public float IdealZoomAmount { get; set; }

    /// <summary>The amount the view shows now.</summary>
    public float ZoomAmount { get; set; }

    public bool SmoothZooming { get; set; } = true;

    /// <summary>Speed of the smoothing (share of the gap closed per second, as in <see cref="Damping.Toward(float, float, float, float)"/>).</summary>
    public float SmoothingSpeed { get; set; } = 15f;

    /// <summary>Orthographic size at zoom amount 0.</summary>
    public float DefaultOrthographicSize { get; set; } = 70f;

    /// <summary>Zoom amount per unit of pinch scale change (a wheel step of 1.1 adds a tenth of this).</summary>
    public float ZoomSpeed { get; set; } = 40f;

    /// <summary>Smallest distance from the orbit's target a perspective camera is placed at.</summary>
    public float MinDistance { get; set; } = 0.1f;

    /// <summary>Whether the pinch may zoom (the tutorial switches gestures one by one).</summary>
    public bool AllowZoom { get; set; } = true;

    public bool IsInputBlocked => Runtime.Time.UnscaledTime < blockedUntil;

    /// <summary>Share of the range the view shows now: (current - minimum) / (maximum - minimum).</summary>
    public float ZoomPercent => MaxZoomAmount - MinZoomAmount <= 0f ? 0f : (ZoomAmount - MinZoomAmount) / (MaxZoomAmount - MinZoomAmount);

    /// <summary>Ignores the pinch for some seconds (unscaled).</summary>
    public void BlockInput(float seconds) => blockedUntil = Runtime.Time.UnscaledTime + seconds;

    /// <summary>Jumps to the ideal amount now.</summary>
    public void ApplyNow()
    {
        IdealZoomAmount = Math.Clamp(IdealZoomAmount, MinZoomAmount, Math.Max(MinZoomAmount, MaxZoomAmount));
        ZoomAmount = IdealZoomAmount;
        Place();
    }

    protected internal override void OnEnable()
    {
        gestures = GestureRecognizer.For(Runtime);
        gestures.Pinch.StateChanged += HandlePinch;
    }

    protected internal override void OnDisable()
    {
        if (gestures != null)
            gestures.Pinch.StateChanged -= HandlePinch;
    }

    // Update, so the orbit controller (LateUpdate) places the camera at this frame's distance.
    protected internal override void Update()
    {
        IdealZoomAmount = Math.Clamp(IdealZoomAmount, MinZoomAmount, Math.Max(MinZoomAmount, MaxZoomAmount));
        ZoomAmount = SmoothZooming ? Damping.Toward(ZoomAmount, IdealZoomAmount, SmoothingSpeed, Time.DeltaTime) : IdealZoomAmount;
        Place();
    }

    /// <summary>Handles a pinch report; override to add steps (call the base).</summary>
    protected virtual void OnPinch(PinchGesture pinch)
    {
        if (AllowZoom && pinch.Phase == GesturePhase.Executing)
            IdealZoomAmount = Math.Clamp(IdealZoomAmount + ZoomSpeed * (pinch.ScaleMultiplier - 1f), MinZoomAmount, Math.Max(MinZoomAmount, MaxZoomAmount));
    }

    private void HandlePinch(Gesture gesture)
    {
        if (IsActiveAndEnabled && !IsInputBlocked)
            OnPinch((PinchGesture)gesture);
    }

    private void Place()
    {
        var camera = GetComponent<Camera>();
        if (camera is { Orthographic: true })
        {
            camera.OrthographicSize = Math.Max(0.01f, DefaultOrthographicSize - ZoomAmount);
            return;
        }
        if (GetComponent<OrbitCameraController>() is { } orbit)
            orbit.Distance = Math.Max(MinDistance, orbit.InitialDistance - ZoomAmount);
    }
}
