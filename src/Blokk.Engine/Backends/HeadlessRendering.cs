namespace Blokk.Engine.Backends;

/// <summary>
/// What a backend without a GPU does for a camera with a render target: it clears the target's CPU
/// picture as the camera asks and draws the camera's meshes with <see cref="HeadlessRasterizer"/>.
/// Cameras without a target draw nothing (there is no window).
/// </summary>
internal static class HeadlessRendering
{
    public static void Render(Runtime runtime, Camera camera)
    {
        var target = camera.TargetTexture;
        if (target == null)
            return;
        var rect = camera.PixelRect;
        var pixels = Pixels(target);
        var depth = target.HeadlessDepth ??= new float[target.Width * target.Height];
        var (x0, y0, x1, y1) = ((int)rect.X, (int)rect.Y, (int)rect.XMax, (int)rect.YMax);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            Color32 color = camera.BackgroundColor;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var i = (y * target.Width + x) * 4;
                    pixels[i] = color.R;
                    pixels[i + 1] = color.G;
                    pixels[i + 2] = color.B;
                    pixels[i + 3] = color.A;
                }
            }
        }
        if (camera.ClearFlags != CameraClearFlags.Nothing)
            for (var y = y0; y < y1; y++)
                Array.Fill(depth, float.MaxValue, y * target.Width + x0, x1 - x0);
        new HeadlessRasterizer(runtime, camera, target.Width, target.Height, pixels, depth).DrawAll();
    }

    public static byte[] Pixels(RenderTexture texture) =>
        texture.HeadlessPixels ??= new byte[texture.Width * texture.Height * 4];
}
