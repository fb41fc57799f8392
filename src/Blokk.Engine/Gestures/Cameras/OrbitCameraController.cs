using System.Numerics;

namespace Blokk.Engine.Gestures;

/// <summary>
/// Turns, tilts and pans its object (a camera) around a target, driven by the gestures: a
/// one-finger drag orbits (or pans, for a flat picture), a two-finger pan pans. Every motion sets
/// an ideal pose; the current pose follows it, smoothly or at once. Angles are degrees: yaw about
/// the world's up, pitch positive looking down; the pan offset is in the view's right and up axes,
/// world units. The game adds its own steps by overriding the gesture handlers.
/// </summary>
public class OrbitCameraController : Component
{
    private double blockedUntil = double.NegativeInfinity;
    private GestureRecognizer? gestures;

    /// <summary>The point orbited (its world position); none means the world's origin.</summary>
    public Transform? Target { get; set; }

    /// <summary>Distance from the target after a reset, world units.</summary>
    public float InitialDistance { get; set; } = 10f;

    /// <summary>Current distance from the target (the pinch-zoom controller sets it for perspective cameras).</summary>
    public float Distance { get; set; } = 10f;

    public float InitialYaw { get; set; }

    public float InitialPitch { get; set; } = 15f;

    public float IdealYaw { get; set; }

    public float IdealPitch { get; set; } = 15f;

    public float Yaw { get; set; }

    public float Pitch { get; set; } = 15f;

    public Vector2 IdealPanOffset { get; set; }

    public Vector2 PanOffset { get; set; }

    public float MinPitch { get; set; } = -80f;

    public float MaxPitch { get; set; } = 80f;

    /// <summary>Largest pan offset along each axis, world units.</summary>
    public Vector2 PanLimit { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Degrees of yaw per point of horizontal drag.</summary>
    public float YawSensitivity { get; set; } = 0.3f;

    /// <summary>Degrees of pitch per point of vertical drag.</summary>
    public float PitchSensitivity { get; set; } = 0.3f;

    /// <summary>Multiplier of the pan; 1 keeps the target under the finger.</summary>
    public float PanSensitivity { get; set; } = 1f;

    public bool SmoothMotion { get; set; } = true;

    /// <summary>Speed of the yaw and pitch smoothing (share of the gap closed per second, as in <see cref="Damping.Toward(float, float, float, float)"/>).</summary>
    public float SmoothOrbitSpeed { get; set; } = 20f;

    public bool SmoothPanning { get; set; } = true;

    public float SmoothPanningSpeed { get; set; } = 15f;

    /// <summary>For a flat picture: a one-finger drag pans and the view does not turn.</summary>
    public bool IsTwoDMode { get; set; }

    /// <summary>Turn by itself: the ideal yaw decreases by <see cref="AutoRotationSpeed"/> degrees per second once <see cref="AutoRotationTimer"/> reached <see cref="AutoRotationDelay"/>.</summary>
    public bool AutoRotation { get; set; }

    public float AutoRotationSpeed { get; set; } = 60f;

    /// <summary>Seconds since automatic turning was set or the player last moved the view.</summary>
    public float AutoRotationTimer { get; set; }

    /// <summary>Seconds without input before automatic turning starts.</summary>
    public float AutoRotationDelay { get; set; }

    /// <summary>Whether a drag may turn the view (the tutorial switches gestures one by one).</summary>
    public bool AllowOrbit { get; set; } = true;

    public bool AllowPan { get; set; } = true;

    /// <summary>True while gestures are ignored after <see cref="BlockInput"/>.</summary>
    public bool IsInputBlocked => Runtime.Time.UnscaledTime < blockedUntil;

    /// <summary>Back to the initial pose: the ideal yaw, pitch and pan, and the distance, move there (smoothly when smoothing is on).</summary>
    public void Reset()
    {
        IdealYaw = InitialYaw;
        IdealPitch = ClampPitch(InitialPitch);
        IdealPanOffset = Vector2.Zero;
        Distance = InitialDistance;
    }

    /// <summary>Jumps to the ideal pose now.</summary>
    public void ApplyNow()
    {
        Yaw = IdealYaw;
        Pitch = IdealPitch;
        PanOffset = IdealPanOffset;
        Place();
    }

    /// <summary>Ignores gestures for some seconds (unscaled).</summary>
    public void BlockInput(float seconds) => blockedUntil = Runtime.Time.UnscaledTime + seconds;

    /// <summary>World units per window pixel at the target's distance.</summary>
    public float WorldUnitsPerPixel()
    {
        var height = Math.Max(1f, Runtime.Backend.ScreenSize.Y);
        var camera = GetComponent<Camera>();
        if (camera is { Orthographic: true })
            return 2f * camera.OrthographicSize / height;
        var fov = camera?.FieldOfView ?? 60f;
        return 2f * Distance * MathF.Tan(MathUtil.Radians(fov) / 2f) / height;
    }

    protected internal override void OnEnable()
    {
        gestures = GestureRecognizer.For(Runtime);
        gestures.Drag.StateChanged += HandleDrag;
        gestures.TwoFingerPan.StateChanged += HandleTwoFingerPan;
    }

    protected internal override void OnDisable()
    {
        if (gestures == null)
            return;
        gestures.Drag.StateChanged -= HandleDrag;
        gestures.TwoFingerPan.StateChanged -= HandleTwoFingerPan;
    }

    protected internal override void LateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        if (AutoRotation)
        {
            AutoRotationTimer += deltaTime;
            if (AutoRotationTimer >= AutoRotationDelay)
                IdealYaw -= AutoRotationSpeed * deltaTime;
        }
        IdealPitch = ClampPitch(IdealPitch);
        IdealPanOffset = Vector2.Clamp(IdealPanOffset, -PanLimit, PanLimit);
        Yaw = SmoothMotion ? Damping.TowardAngle(Yaw, IdealYaw, SmoothOrbitSpeed, deltaTime) : IdealYaw;
        Pitch = SmoothMotion ? Damping.Toward(Pitch, IdealPitch, SmoothOrbitSpeed, deltaTime) : IdealPitch;
        PanOffset = SmoothPanning ? Vector2.Lerp(PanOffset, IdealPanOffset, 1f - MathF.Exp(-SmoothPanningSpeed * deltaTime)) : IdealPanOffset;
        Place();
    }

    /// <summary>Handles a one-finger drag report; override to add steps (call the base).</summary>
    protected virtual void OnDrag(DragGesture drag)
    {
        if (drag.Phase is not (GesturePhase.Began or GesturePhase.Executing))
            return;
        var points = drag.DeltaMove / Math.Max(0.01f, Runtime.Input.DpiScale);
        if (IsTwoDMode || !AllowOrbit)
        {
            if (IsTwoDMode && AllowPan)
                PanBy(drag.DeltaMove);
            return;
        }
        IdealYaw += points.X * YawSensitivity;
        IdealPitch = ClampPitch(IdealPitch + points.Y * PitchSensitivity);
    }

    /// <summary>Handles a two-finger pan report; override to add steps (call the base).</summary>
    protected virtual void OnTwoFingerPan(TwoFingerPanGesture pan)
    {
        if (AllowPan && pan.Phase is GesturePhase.Began or GesturePhase.Executing)
            PanBy(pan.DeltaMove);
    }

    /// <summary>Moves the ideal pan so the target follows a finger's movement of <paramref name="pixels"/>.</summary>
    protected void PanBy(Vector2 pixels)
    {
        var units = WorldUnitsPerPixel() * PanSensitivity;
        // Screen y runs down; the pan's y runs up. The view moves against the finger.
        IdealPanOffset = Vector2.Clamp(IdealPanOffset - new Vector2(pixels.X, -pixels.Y) * units, -PanLimit, PanLimit);
    }

    private void HandleDrag(Gesture gesture)
    {
        if (!IsActiveAndEnabled || IsInputBlocked)
            return;
        AutoRotationTimer = 0f;
        OnDrag((DragGesture)gesture);
    }

    private void HandleTwoFingerPan(Gesture gesture)
    {
        if (!IsActiveAndEnabled || IsInputBlocked)
            return;
        AutoRotationTimer = 0f;
        OnTwoFingerPan((TwoFingerPanGesture)gesture);
    }

    /// <summary>Within the pitch limits (limits given the wrong way round count as swapped).</summary>
    private float ClampPitch(float pitch) => Math.Clamp(pitch, Math.Min(MinPitch, MaxPitch), Math.Max(MinPitch, MaxPitch));

    private void Place()
    {
        var rotation = MathUtil.FromEuler(Pitch, Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var focus = (Target?.Position ?? Vector3.Zero) + right * PanOffset.X + up * PanOffset.Y;
        Transform.Rotation = rotation;
        Transform.Position = focus - forward * Distance;
    }
}
