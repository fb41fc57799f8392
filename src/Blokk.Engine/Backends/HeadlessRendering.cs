namespace Blokk.Engine;

/// <summary>
/// What a backend without a GPU does for render targets: a camera's solid-colour clear fills the
/// target's CPU picture; meshes are not drawn.
/// </summary>
internal static class HeadlessRendering
{
    public static void Clear(Camera camera)
    {
        var target = camera.TargetTexture;
        if (target == null || camera.ClearFlags != CameraClearFlags.SolidColor)
            return;
        var pixels = Pixels(target);
        Color32 color = camera.BackgroundColor;
        var rect = camera.PixelRect;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var i = (y * target.Width + x) * 4;
                pixels[i] = color.R;
                pixels[i + 1] = color.G;
                pixels[i + 2] = color.B;
                pixels[i + 3] = color.A;
            }
        }
    }

    public static byte[] Pixels(RenderTexture texture) =>
        texture.HeadlessPixels ??= new byte[texture.Width * texture.Height * 4];
}
