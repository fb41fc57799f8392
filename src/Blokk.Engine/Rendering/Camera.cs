using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+Z) and draws the meshes of the layers in <see cref="CullingMask"/>,
/// into the window or into <see cref="TargetTexture"/>. Every enabled camera draws each frame (cameras
/// with a target first, then by <see cref="Depth"/>); <see cref="Render"/> draws one on demand.
/// </summary>
/// <remarks>
/// Points: screen points are pixels of the target (the window, origin top left, y down); the z of a
/// screen or viewport point is the distance in front of the camera along its forward, in world units.
/// Viewport points and <see cref="Rect"/> are 0..1 of the target, also with the origin at the top left.
/// Matrices are System.Numerics row-vector matrices of the engine's left-handed world; the
/// <see cref="ViewMatrix"/> turns it into OpenGL's right-handed view space (Z flipped).
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Part of the target drawn into, 0..1, origin top left.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Layers drawn (bit n = layer n; all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Drawing order among cameras of the same kind of target: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, of the current engine.</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime == null)
                return null;
            var cameras = RenderRegistry.Of(runtime).Cameras;
            return cameras.FirstOrDefault(c => c.GameObject.Tag == MainCameraTag) ?? cameras.FirstOrDefault();
        }
    }

    /// <summary>Size of the whole target in pixels: the texture, or the backend's screen.</summary>
    public Vector2 TargetSize => TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : Runtime.Backend.ScreenSize;

    /// <summary>The drawn part of the target in pixels (origin top left).</summary>
    public RectF PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var x0 = Math.Clamp(r.X, 0f, 1f) * size.X;
            var y0 = Math.Clamp(r.Y, 0f, 1f) * size.Y;
            var x1 = Math.Clamp(r.XMax, 0f, 1f) * size.X;
            var y1 = Math.Clamp(r.YMax, 0f, 1f) * size.Y;
            return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>Width over height of <see cref="PixelRect"/>.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to the camera's own left-handed space (x right, y up, z forward), ignoring scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>World to OpenGL view space: <see cref="WorldToCameraMatrix"/> with Z flipped (the camera looks down -Z).</summary>
    public Matrix4x4 ViewMatrix => WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>OpenGL projection (right-handed view space to clip space, depth -1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = FarClipPlane;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                var size = Math.Max(OrthographicSize, 1e-6f);
                m.M11 = 1f / (Aspect * size);
                m.M22 = 1f / size;
                m.M33 = -2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
            }
            else
            {
                var focal = 1f / MathF.Tan(MathUtil.Radians(FieldOfView) / 2f);
                m.M11 = focal / Aspect;
                m.M22 = focal;
                m.M33 = (far + near) / (near - far);
                m.M34 = -1f;
                m.M43 = 2f * far * near / (near - far);
            }
            return m;
        }
    }

    /// <summary>The planes of what this camera sees, in world space.</summary>
    public Frustum Frustum => new(ViewMatrix * ProjectionMatrix);

    /// <summary>A world point as a screen point (pixels, origin top left); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A world point as a viewport point (0..1, origin top left); z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float x, y;
        if (Orthographic)
        {
            x = local.X / (OrthographicSize * Aspect);
            y = local.Y / OrthographicSize;
        }
        else
        {
            var halfHeight = MathF.Tan(MathUtil.Radians(FieldOfView) / 2f) * local.Z;
            x = local.X / (halfHeight * Aspect);
            y = local.Y / halfHeight;
        }
        return new Vector3((x + 1f) / 2f, (1f - y) / 2f, local.Z);
    }

    /// <summary>A screen point (pixels, origin top left; z = distance in front) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A viewport point (0..1, origin top left; z = distance in front) as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Vector3.Transform(ViewportToCameraSpace(viewport, viewport.Z), CameraToWorld());

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(
            rect.Width > 0 ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0 ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var point = ScreenToViewportPoint(new Vector3(screen, 0));
        return new Vector2(point.X, point.Y);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point (window pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(screen);
        return ViewportPointToRay(viewport);
    }

    /// <summary>The ray from the near plane through a viewport point (0..1, origin top left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var toWorld = CameraToWorld();
        var near = ViewportToCameraSpace(new Vector3(viewport, 0), NearClipPlane);
        var direction = Orthographic ? Vector3.UnitZ : near;
        return new Ray(Vector3.Transform(near, toWorld), Vector3.TransformNormal(direction, toWorld));
    }

    /// <summary>Draws this camera into its target now (without a GPU, a render target is drawn on the CPU; the window is not).</summary>
    public void Render()
    {
        if (TargetTexture != null)
            TargetTexture.Version++;
        Runtime.Backend.RenderCamera(Runtime, this);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Runtime).Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Runtime).Cameras.Remove(this);

    private Matrix4x4 CameraToWorld() =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private Vector3 ViewportToCameraSpace(Vector3 viewport, float depth)
    {
        var x = viewport.X * 2f - 1f;
        var y = 1f - viewport.Y * 2f;
        if (Orthographic)
            return new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, depth);
        var halfHeight = MathF.Tan(MathUtil.Radians(FieldOfView) / 2f) * depth;
        return new Vector3(x * halfHeight * Aspect, y * halfHeight, depth);
    }
}
