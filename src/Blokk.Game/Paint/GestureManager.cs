using System.Collections;
using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// Configures the paint camera's orbit and pinch-zoom controllers for the shown model: the zoom
/// range by the model's size, whole-model, close-up, flip and hint poses, automatic turning, the
/// number fade with the zoom, and the capture camera's placement.
/// </summary>
public sealed class GestureManager : Component
{
    public const float yaw = -35.0f;
    public const float pitch = 22.0f;
    public const float defaultFov = 60.0f;

    public GestureRecognizer? fingerGesture;
    public OrbitCameraController? cameraOrbit;
    public PinchZoomController? cameraPinchZoom;
    public Camera? captureCamera;
    public Camera? mainCamera;
    public bool isTwoDMode = true;
    public bool enableZoomEffect = true;
    public GameObject? modelRoot;
    public float maxZoomValue = 40f;
    public float minZoomValue;

    // The zoom at which the view is as wide as the picture: the still picture frames a picture at it.
    private float pictureWidthFit;
    public float minCaptureZoomValue;

    /// <summary>The setting "Numbers at every zoom": numbers show wherever a cell is large enough on screen to read.</summary>
    public bool numbersAtEveryZoom;

    /// <summary>Grid sizes of the shown 3D model (x, y, z).</summary>
    public Func<(int X, int Y, int Z)>? modelSize;

    private Routine? restoreRoutine;

    // The picture's size in pixels, for the capture framing.
    private (int X, int Y) pictureSize = (1, 1);

    /// <summary>True while <see cref="FrameForCapture"/> holds the zoom; <see cref="ResetCamera"/> gives the range back.</summary>
    public bool IsFramedForCapture { get; private set; }

    /// <summary>True while a pinch blocks taps and drags.</summary>
    public bool TapsBlocked => cameraPinchZoom is { IsInputBlocked: true };

    /// <summary>Shows the whole model.</summary>
    public void ResetCamera(GameObject root, bool is2D)
    {
        ReleaseCaptureFraming();
        mainCamera ??= Camera.Main;
        modelRoot = root;
        isTwoDMode = is2D;
        if (cameraOrbit != null)
            cameraOrbit.IsTwoDMode = is2D;
        if (is2D)
        {
            ResetMainCamera2D();
        }
        else
        {
            SetFitZoom();
            ResetMainCamera3D();
        }
        RestoreSmoothLater();
    }

    /// <summary>Zoom range and pose for a 3D model.</summary>
    public void ResetMainCamera3D()
    {
        var (x, y, z) = modelSize?.Invoke() ?? (1, 1, 1);
        if (mainCamera != null)
        {
            mainCamera.Orthographic = true;
            mainCamera.FieldOfView = defaultFov;
        }
        SetGesturesEnabled(false);
        if (cameraOrbit != null && modelRoot != null)
        {
            cameraOrbit.Target = modelRoot.Transform;
            cameraOrbit.InitialDistance = 1.5f * MathF.Sqrt(x * x + y * y + z * z);
            // The model may be moved aside by up to half its diagonal, never out of sight.
            cameraOrbit.PanLimit = new Vector2(0.5f * MathF.Sqrt(x * x + y * y + z * z));
            cameraOrbit.Reset();
        }
        var range = ZoomRange.For3D(x, y, z);
        minZoomValue = range.Minimum;
        maxZoomValue = range.Maximum;
        minCaptureZoomValue = range.MinimumCapture;
        if (cameraPinchZoom != null)
        {
            cameraPinchZoom.MinZoomAmount = minZoomValue;
            cameraPinchZoom.MaxZoomAmount = maxZoomValue;
            cameraPinchZoom.IdealZoomAmount = minZoomValue;
            cameraPinchZoom.DefaultOrthographicSize = 70f;
            cameraPinchZoom.SmoothingSpeed = 5f;
        }
        SetGesturesEnabled(true);
        RestoreSmoothLater();
    }

    /// <summary>First set-up for a picture <paramref name="x"/> by <paramref name="y"/> pixels.</summary>
    public void ResetMainCamera2D(GameObject root, int x, int y)
    {
        modelRoot = root;
        pictureSize = (Math.Max(1, x), Math.Max(1, y));
        mainCamera ??= Camera.Main;
        if (mainCamera != null)
            mainCamera.Orthographic = true;
        SetGesturesEnabled(false);
        if (cameraOrbit != null)
        {
            cameraOrbit.IsTwoDMode = true;
            cameraOrbit.Target = root.Transform;
            cameraOrbit.InitialDistance = 20f;
            cameraOrbit.IdealYaw = 0f;
            cameraOrbit.IdealPitch = -20f;
            cameraOrbit.SmoothMotion = false;
            cameraOrbit.SmoothPanning = false;
            // A tall picture pans as far up and down as it reaches, not only as far as it is wide.
            cameraOrbit.PanLimit = new Vector2(0.5f * x, 0.5f * Math.Max(x, y));
            cameraOrbit.ApplyNow();
        }
        var screen = Runtime.Backend.ScreenSize;
        var range = ZoomRange.ForPicture(x, y, screen.X, screen.Y);
        pictureWidthFit = ZoomRange.WidthFit(x, screen.X, screen.Y);
        minZoomValue = range.Minimum;
        maxZoomValue = range.Maximum;
        if (cameraPinchZoom != null)
        {
            cameraPinchZoom.DefaultOrthographicSize = 100f;
            cameraPinchZoom.MinZoomAmount = minZoomValue;
            cameraPinchZoom.MaxZoomAmount = maxZoomValue;
            cameraPinchZoom.IdealZoomAmount = minZoomValue;
        }
        SetGesturesEnabled(true);
    }

    /// <summary>Back to the whole picture.</summary>
    public void ResetMainCamera2D()
    {
        if (cameraPinchZoom != null)
        {
            cameraPinchZoom.SmoothZooming = true;
            cameraPinchZoom.SmoothingSpeed = 5f;
            cameraPinchZoom.IdealZoomAmount = minZoomValue;
        }
        if (cameraOrbit != null)
        {
            cameraOrbit.SmoothMotion = true;
            cameraOrbit.SmoothPanningSpeed = 5f;
            cameraOrbit.IdealPanOffset = Vector2.Zero;
        }
    }

    /// <summary>The closest view.</summary>
    public void SetFitZoom()
    {
        if (cameraPinchZoom != null)
        {
            cameraPinchZoom.IdealZoomAmount = maxZoomValue;
            cameraPinchZoom.SmoothingSpeed = 5f;
        }
        RestoreSmoothLater();
    }

    /// <summary>The closest view from the front.</summary>
    public void ZoomInToMax()
    {
        if (cameraOrbit != null)
        {
            cameraOrbit.SmoothMotion = true;
            cameraOrbit.IdealYaw = 0f;
            cameraOrbit.IdealPitch = 10f;
            cameraOrbit.IdealPanOffset = Vector2.Zero;
        }
        if (cameraPinchZoom != null)
            cameraPinchZoom.IdealZoomAmount = maxZoomValue;
        RestoreSmoothLater();
    }

    /// <summary>Turns the model to show its back.</summary>
    public void FilpModel()
    {
        if (cameraOrbit != null)
        {
            // The turn and the way back to the middle both glide, so the view never jumps.
            cameraOrbit.IdealPanOffset = Vector2.Zero;
            cameraOrbit.SmoothMotion = true;
            cameraOrbit.SmoothPanning = true;
            cameraOrbit.SmoothOrbitSpeed = 5f;
            cameraOrbit.SmoothPanningSpeed = 5f;
            cameraOrbit.IdealYaw = 180f;
        }
        RestoreSmoothLater();
    }

    /// <summary>The pose and smoothing of the hint's search.</summary>
    public void FindVoxelResetCamera()
    {
        if (cameraOrbit != null)
        {
            cameraOrbit.SmoothMotion = true;
            cameraOrbit.SmoothPanning = true;
            cameraOrbit.SmoothPanningSpeed = 10f;
            cameraOrbit.SmoothOrbitSpeed = 10f;
            cameraOrbit.IdealYaw = 0f;
            cameraOrbit.IdealPitch = 0f;
            cameraOrbit.IdealPanOffset = Vector2.Zero;
        }
        if (cameraPinchZoom != null)
        {
            cameraPinchZoom.SmoothingSpeed = 10f;
            cameraPinchZoom.IdealZoomAmount = maxZoomValue;
        }
    }

    /// <summary>Normal smoothing: the view follows the fingers closely.</summary>
    public void RestoreSmooth()
    {
        if (cameraOrbit != null)
        {
            cameraOrbit.SmoothMotion = false;
            cameraOrbit.SmoothPanning = false;
            cameraOrbit.SmoothOrbitSpeed = 20f;
            cameraOrbit.SmoothPanningSpeed = 15f;
        }
        if (cameraPinchZoom != null)
            cameraPinchZoom.SmoothingSpeed = 15f;
    }

    /// <summary>Automatic turning on or off; the ideal yaw falls by <paramref name="speed"/> degrees a second.</summary>
    public void SetYawing(bool enabled, float speed)
    {
        if (cameraOrbit == null)
            return;
        cameraOrbit.AutoRotation = enabled;
        cameraOrbit.AutoRotationTimer = 0f;
        cameraOrbit.AutoRotationSpeed = speed;
    }

    /// <summary>
    /// Frames the whole model for the replay and the finished view: the camera looks at the model's middle from the
    /// starting pose, at once, and the zoom is held where the model's bounding sphere (a picture's rectangle) fills
    /// <see cref="Capture.ReplayFraming.Fill"/> of a view of <paramref name="aspect"/> (width ÷ height), until <see cref="ResetCamera"/>.
    /// </summary>
    public void FrameForCapture(float aspect)
    {
        if (cameraPinchZoom == null || modelRoot == null || modelRoot.IsDestroyed)
            return;
        var size = FramingOrthographicSize(aspect);
        var zoom = cameraPinchZoom.DefaultOrthographicSize - size;
        cameraPinchZoom.MinZoomAmount = zoom;
        cameraPinchZoom.MaxZoomAmount = zoom;
        cameraPinchZoom.IdealZoomAmount = zoom;
        cameraPinchZoom.ApplyNow();
        if (cameraOrbit != null)
        {
            if (!isTwoDMode)
                cameraOrbit.Reset();
            cameraOrbit.IdealPanOffset = Vector2.Zero;
            cameraOrbit.ApplyNow();
        }
        IsFramedForCapture = true;
    }

    /// <summary>The orthographic size that frames the shown model in a view of <paramref name="aspect"/> (width ÷ height).</summary>
    public float FramingOrthographicSize(float aspect)
    {
        var scale = modelRoot is { IsDestroyed: false } root ? MathF.Abs(root.Transform.LossyScale.X) : 1f;
        scale = scale > 0f ? scale : 1f;
        if (isTwoDMode)
            return scale * Capture.ReplayFraming.PictureOrthographicSize(pictureSize.X, pictureSize.Y, aspect);
        var (x, y, z) = modelSize?.Invoke() ?? (1, 1, 1);
        return scale * Capture.ReplayFraming.OrthographicSize(Capture.ReplayFraming.ModelRadius(x, y, z), aspect);
    }

    // The player's zoom range comes back once the capture framing is over.
    private void ReleaseCaptureFraming()
    {
        if (!IsFramedForCapture)
            return;
        IsFramedForCapture = false;
        if (cameraPinchZoom == null)
            return;
        cameraPinchZoom.MinZoomAmount = minZoomValue;
        cameraPinchZoom.MaxZoomAmount = maxZoomValue;
    }

    /// <summary>(current zoom − minimum) / (maximum − minimum).</summary>
    public float GetZoomPercent()
    {
        var current = cameraPinchZoom?.ZoomAmount ?? minZoomValue;
        return new ZoomRange(minZoomValue, maxZoomValue, minCaptureZoomValue).Percent(current);
    }

    /// <summary>True when the ideal zoom is the minimum.</summary>
    public bool IsMinZoom() => cameraPinchZoom != null && MathF.Abs(cameraPinchZoom.IdealZoomAmount - minZoomValue) < float.Epsilon;

    /// <summary>The message name of the one-finger drag that turns the model.</summary>
    public const string TurnDragName = "OnDrag";

    /// <summary>Enables or disables the drag recognizer whose message name is <paramref name="recogName"/>.</summary>
    public void EnableDragRecognizer(string recogName, bool enabled)
    {
        if (recogName == TurnDragName && cameraOrbit != null)
            cameraOrbit.AllowOrbit = enabled;
    }

    /// <summary>Places the capture camera used for still pictures.</summary>
    public void ResetCaptureCamera()
    {
        if (captureCamera == null || mainCamera == null)
            return;
        var screen = Runtime.Backend.ScreenSize;
        var aspect = screen.X / screen.Y;
        captureCamera.GameObject.SetActive(true);
        captureCamera.Orthographic = mainCamera.Orthographic;
        captureCamera.Rect = new RectF(0, 0, 1, aspect);
        var defaultSize = cameraPinchZoom?.DefaultOrthographicSize ?? 70f;
        captureCamera.OrthographicSize = (defaultSize - minCaptureZoomValue) / 2.5f;
        if (isTwoDMode)
        {
            captureCamera.Transform.Rotation = Quaternion.Identity;
            captureCamera.OrthographicSize = aspect * (defaultSize - pictureWidthFit);
        }
        else
        {
            captureCamera.Transform.Rotation = MathUtil.FromEuler(pitch, yaw, 0f);
        }
        var distance = cameraOrbit?.InitialDistance ?? 10f;
        captureCamera.Transform.Position = Vector3.Zero - distance * captureCamera.Transform.Forward;
    }

    protected override void FixedUpdate()
    {
        if (!enableZoomEffect || modelRoot == null || modelRoot.IsDestroyed)
            return;
        var fade = ZoomRange.NumberFade(GetZoomPercent());
        if (numbersAtEveryZoom)
            fade = Math.Max(fade, ZoomRange.ReadableNumberFade(CellPixels()));
        ShaderGlobals.Of(Runtime).SetFloat("_TexValue", fade);
    }

    /// <summary>How many window pixels one voxel or pixel of the shown model spans in the orthographic view (0 for a perspective one).</summary>
    public float CellPixels()
    {
        var height = Runtime.Backend.ScreenSize.Y;
        if (mainCamera is not { Orthographic: true } camera || camera.OrthographicSize <= 0f || height <= 0f || modelRoot == null)
            return 0f;
        return modelRoot.Transform.LossyScale.X * height / (2f * camera.OrthographicSize);
    }

    private void SetGesturesEnabled(bool enabled)
    {
        if (fingerGesture != null)
            fingerGesture.Enabled = enabled;
    }

    // A later move within the second is restored by the earlier timer as well.
    private void RestoreSmoothLater()
    {
        if (restoreRoutine is { IsDone: false })
            return;
        restoreRoutine = StartCoroutine(RestoreAfter(1f));
    }

    private IEnumerator RestoreAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RestoreSmooth();
    }
}
