using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// Frames the shown island in the part of the window the interface leaves free: keeps the island
/// camera's field of view so that, at the overview's distance and pitch, the island with its shore
/// fills that free view, and shifts the camera so that the point it looks at sits in the middle of the
/// free view instead of the window's, at every distance. Landscape or portrait, any window size.
/// </summary>
public sealed class FieldOfViewFit : Component
{
    /// <summary>The overview distance (positive).</summary>
    public float distance = -FingerGestureController.minZoomAmount;

    /// <summary>The suitable view's distance (positive), at which the whole board should be in view.</summary>
    public float suitableDistance = -FingerGestureController.suitableZoomAmount;

    /// <summary>The overview pitch, degrees.</summary>
    public float pitch = RealtimeRotate.suitableRotateAngleX;

    /// <summary>How far the island's shore and scenery reach beyond the board on each side.</summary>
    public float shoreMargin = 2.3f;

    /// <summary>How high the island's scenery stands above the board.</summary>
    public float sceneryHeight = 1.8f;

    /// <summary>The share of the free view's width and height the framed island may take.</summary>
    public float fill = 0.9f;

    /// <summary>Seconds a change of the framing (another island, a panel) takes to settle.</summary>
    public float settleTime = 0.15f;

    /// <summary>The window rectangle (pixels, top left origin) the island is sized for; the whole window when unset.</summary>
    public Func<RectF>? framedView;

    /// <summary>The window rectangle the interface leaves free now, whose middle the camera looks at; <see cref="framedView"/> when unset.</summary>
    public Func<RectF>? freeView;

    /// <summary>The island to frame; a 9 x 9 board when there is none.</summary>
    public Func<Island?>? island;

    private float fieldOfViewVelocity;
    private Vector2 shiftVelocity;
    private bool settled;

    /// <summary>The camera offset per unit of distance that puts the looked-at point in the free view's middle.</summary>
    public Vector2 ViewShift { get; private set; }

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        var screen = camera.TargetSize;
        var framed = framedView?.Invoke() ?? new RectF(0, 0, screen.X, screen.Y);
        var (fieldOfView, shift) = Frame(screen, framed, freeView?.Invoke() ?? framed, camera.Aspect);
        var dt = Time.DeltaTime;
        if (!settled || dt <= 0)
        {
            camera.FieldOfView = fieldOfView;
            ViewShift = shift;
            settled = true;
        }
        else
        {
            camera.FieldOfView = Damping.SmoothDamp(camera.FieldOfView, fieldOfView, ref fieldOfViewVelocity, settleTime, dt);
            ViewShift = Damping.SmoothDamp(ViewShift, shift, ref shiftVelocity, settleTime, dt);
        }
        if (GetComponent<CameraMovement>() is { } movement)
            movement.viewShift = ViewShift;
    }

    /// <summary>
    /// The vertical field of view (degrees) that fits the island into <paramref name="framed"/> of a window of
    /// <paramref name="screen"/> pixels, and the camera shift per unit of distance that centres it in <paramref name="free"/>.
    /// </summary>
    public (float FieldOfView, Vector2 Shift) Frame(Vector2 screen, RectF framed, RectF free, float aspect)
    {
        if (screen.X <= 0 || screen.Y <= 0)
            return (20f, Vector2.Zero);
        var freeWidth = Math.Clamp(framed.Width, screen.X * 0.3f, screen.X);
        var freeHeight = Math.Clamp(framed.Height, screen.Y * 0.3f, screen.Y);
        var (width, depth) = IslandSize();
        var radians = MathUtil.Radians(pitch);
        // Seen from far away at the overview's pitch: the board and shore across, their depth foreshortened, the scenery standing up.
        var across = width + 2 * shoreMargin;
        var upright = (depth + 2 * shoreMargin) * MathF.Sin(radians) + sceneryHeight * MathF.Cos(radians);
        var halfHeight = Math.Max(upright * screen.Y / (2 * fill * freeHeight), across * screen.Y / (2 * fill * freeWidth));
        if (screen.X >= screen.Y)
        {
            // In a wide window the side strips stand beside the board: at the suitable view its near edge, the widest
            // on screen, stays between them (a large island is then seen from a little farther at the overview).
            var near = suitableDistance - depth / 2 * MathF.Cos(radians);
            halfHeight = Math.Max(halfHeight, width * screen.Y * distance / (2 * 0.97f * freeWidth * near));
        }
        var fieldOfView = 2 * MathUtil.Degrees(MathF.Atan(halfHeight / distance));
        // Where the free view's middle lies in the window, -1 to 1 from the left and from the bottom.
        var centre = new Vector2(free.X + free.Width / 2, free.Y + free.Height / 2);
        var ndc = new Vector2(centre.X / screen.X * 2 - 1, 1 - centre.Y / screen.Y * 2);
        var tangent = halfHeight / distance;
        return (fieldOfView, new Vector2(-ndc.X * tangent * Math.Max(0.1f, aspect), -ndc.Y * tangent));
    }

    private (float Width, float Depth) IslandSize()
    {
        if (island?.Invoke() is { } shown)
            return (shown.chessboardColumn * shown.chessboardNodeSize, shown.chessboardRow * shown.chessboardNodeSize);
        return (9f, 9f);
    }
}
