
namespace Blokk.Game.Capture;

/// <summary>Pictures of the paint scene's main camera at a chosen size, without the interface.</summary>
public sealed class MainCameraCapture : Component
{
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>
    /// A new texture rendered by the camera: <paramref name="size"/> wide and as tall as the screen's shape
    /// makes it (size × screen height ÷ screen width, truncated), or, when <paramref name="square"/>, the
    /// size × size middle of that. A landscape screen is rendered <paramref name="size"/> tall instead, so
    /// the square is its horizontal middle. A square with a <paramref name="framedSize"/> (an orthographic
    /// camera's size that frames the model in a square) is rendered as that square itself, whatever the screen's shape.
    /// </summary>
    public Texture2D? CaptureHDTexture(int size, bool square, float? framedSize = null)
    {
        var camera = Camera;
        if (camera == null || size <= 0)
            return null;
        if (square && framedSize is > 0f and var framed && camera.Orthographic)
            return RenderFramedSquare(camera, size, framed);
        var screen = Runtime.Backend.ScreenSize;
        var (renderWidth, renderHeight) = RenderSize(size, square, screen.X, screen.Y);
        var target = new RenderTexture(renderWidth, renderHeight) { Name = "HDCapture" };
        var own = camera.TargetTexture;
        try
        {
            camera.TargetTexture = target;
            camera.Render();
            var pixels = target.ReadPixels();
            if (!square)
                return new Texture2D(renderWidth, renderHeight, pixels) { Name = "HDCapture" };
            var (x0, y0) = ((renderWidth - size) / 2, (renderHeight - size) / 2);
            var cut = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
                Buffer.BlockCopy(pixels, ((y0 + y) * renderWidth + x0) * 4, cut, y * size * 4, size * 4);
            return new Texture2D(size, size, cut) { Name = "HDCapture" };
        }
        finally
        {
            camera.TargetTexture = own;
            target.Release();
        }
    }

    private static Texture2D RenderFramedSquare(Camera camera, int size, float orthographicSize)
    {
        var target = new RenderTexture(size, size) { Name = "HDCapture" };
        var (own, ownSize) = (camera.TargetTexture, camera.OrthographicSize);
        try
        {
            camera.TargetTexture = target;
            camera.OrthographicSize = orthographicSize;
            camera.Render();
            return new Texture2D(size, size, target.ReadPixels()) { Name = "HDCapture" };
        }
        finally
        {
            camera.TargetTexture = own;
            camera.OrthographicSize = ownSize;
            target.Release();
        }
    }

    /// <summary>The render target's size for a picture <paramref name="size"/> wide on a screen of this shape.</summary>
    public static (int Width, int Height) RenderSize(int size, bool square, float screenWidth, float screenHeight)
    {
        var height = (int)(size * (double)screenHeight / Math.Max(1f, screenWidth));
        if (square && height < size)
            return ((int)(size * (double)screenWidth / Math.Max(1f, screenHeight)), size);
        return (size, Math.Max(1, height));
    }
}
