/*
 * Turns a voxel grid into a small texture through one shared pixel buffer with four samples for
 * each output pixel. Render allocates the buffer, lets exactly one of the two drawing methods fill
 * it, and passes it to the downsampler. The drawing methods write only opaque pixels, so alpha 0
 * marks background and the averaged alpha measures how much of an output pixel is covered.
 */
using Blokk.Engine;
using Blokk.Engine.Voxels;

namespace Blokk.Host;

/// <summary>
/// Draws a card picture of a template on the CPU: a voxel model as an isometric view from the
/// front left, a picture flat; each drawn at twice the size and averaged down for smooth edges.
/// </summary>
public static class TemplatePreview
{
    private const float Cos30 = 0.8660254f;

    /// <summary>A square picture of <paramref name="size"/> pixels on a transparent background.</summary>
    public static Texture2D Render(VoxelGrid grid, Func<byte, Color> cellColor, bool flat, int size)
    {
        var big = size * 2;
        var pixels = new Color32[big * big];
        if (flat)
            DrawFlat(grid, cellColor, pixels, big);
        else
            DrawIsometric(grid, cellColor, pixels, big);
        return Downsample(pixels, big, size);
    }

    private static void DrawFlat(VoxelGrid grid, Func<byte, Color> cellColor, Color32[] pixels, int big)
    {
        var scale = big * 0.9f / Math.Max(grid.SizeX, grid.SizeY);
        var left = (big - grid.SizeX * scale) / 2;
        var top = (big - grid.SizeY * scale) / 2;
        for (var py = 0; py < big; py++)
        {
            for (var px = 0; px < big; px++)
            {
                // Floor rather than a plain cast: a cast would round -0.5 up to 0 and smear the
                // first column into the margin.
                var x = (int)MathF.Floor((px - left) / scale);
                // Buffer rows run downwards while grid y runs upwards, so the row is flipped: with
                // SizeY 5, the topmost row of cells is y = 4.
                var y = grid.SizeY - 1 - (int)MathF.Floor((py - top) / scale);
                if (!grid.Contains(x, y, 0))
                    continue;
                var cell = grid[x, y, 0];
                // An empty cell inside the picture becomes white here, whereas the isometric view
                // skips it.
                pixels[py * big + px] = cell == 0 ? new Color32(255, 255, 255, 255) : ToColor32(cellColor(cell));
            }
        }
    }

    private static void DrawIsometric(VoxelGrid grid, Func<byte, Color> cellColor, Color32[] pixels, int big)
    {
        // Screen position of cell (u, y, w), with w counted from the model's front (-z) so the front faces the viewer:
        // x = (u - w) * h, y = (u + w) * s / 2 - y * s, with h = s * cos 30.
        int sizeX = grid.SizeX, sizeY = grid.SizeY, sizeZ = grid.SizeZ;
        var width = (sizeX + sizeZ) * Cos30;
        var height = (sizeX + sizeZ) * 0.5f + sizeY;
        var s = big * 0.88f / Math.Max(width, height);
        var h = s * Cos30;
        // Cell centres plus their half width h span -sizeZ * h to sizeX * h, so subtracting half
        // the sum of those ends centres the model.
        var originX = big / 2f - (sizeX - sizeZ) * h / 2f;
        var originY = (big - height * s) / 2f + sizeY * s + s / 2f;
        var cells = new List<(int Depth, int U, int Y, int W, byte Cell)>();
        for (var x = 0; x < sizeX; x++)
            for (var y = 0; y < sizeY; y++)
                for (var z = 0; z < sizeZ; z++)
                {
                    var cell = grid[x, y, z];
                    var w = sizeZ - 1 - z;
                    // Only the +x, +y and -z faces can be seen; a cell with all three of those
                    // neighbours filled would be painted over entirely.
                    if (cell != 0 && (!grid.IsFilled(x + 1, y, z) || !grid.IsFilled(x, y + 1, z) || !grid.IsFilled(x, y, z - 1)))
                        cells.Add((x + y + w, x, y, w, cell));
                }
        // Far cells go first and nearer ones overwrite them. Cells of equal depth fall on
        // adjoining hexagons, so the unstable sort does no harm.
        cells.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var slope = 0.5f * s / h;
        foreach (var (_, u, y, w, cell) in cells)
        {
            var color = Color.Lerp(cellColor(cell), Color.White, 0.12f);
            var top = ToColor32(color * 1.0f);
            var leftFace = ToColor32(Shade(color, 0.8f));
            var rightFace = ToColor32(Shade(color, 0.64f));
            var cx = originX + (u - w) * h;
            var cy = originY + (u + w) * s / 2f - y * s;
            var x0 = Math.Max(0, (int)MathF.Floor(cx - h));
            var x1 = Math.Min(big - 1, (int)MathF.Ceiling(cx + h));
            var y0 = Math.Max(0, (int)MathF.Floor(cy - s));
            var y1 = Math.Min(big - 1, (int)MathF.Ceiling(cy + s));
            for (var py = y0; py <= y1; py++)
            {
                for (var px = x0; px <= x1; px++)
                {
                    var dx = px + 0.5f - cx;
                    var dy = py + 0.5f - cy;
                    // A cube's outline is a hexagon: dy reaches ±s at dx = 0 but only ±s/2 at |dx|
                    // = h. Above -edge lies the top face; below it, the sign of dx picks the side.
                    var edge = MathF.Abs(dx) * slope;
                    if (MathF.Abs(dx) > h || dy < -s + edge || dy > s - edge)
                        continue;
                    pixels[py * big + px] = dy < -edge ? top : dx < 0 ? leftFace : rightFace;
                }
            }
        }
    }

    private static Color Shade(Color color, float light) => new(color.R * light, color.G * light, color.B * light, color.A);

    /// <summary>
    /// Adding 0.5 rounds to nearest (0.5 gives 128), and the source colour's alpha is dropped.
    /// </summary>
    private static Color32 ToColor32(Color color) => new(
        (byte)Math.Clamp(color.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(color.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(color.B * 255f + 0.5f, 0, 255), 255);

    private static Texture2D Downsample(Color32[] pixels, int big, int size)
    {
        var texture = new Texture2D(size, size) { Name = "Template preview" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Colours are weighted by alpha so the background's black cannot darken edges: two
                // opaque samples of red 200 and two empty ones give red 200, alpha 127.
                int r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var p = pixels[(y * 2 + k / 2) * big + x * 2 + k % 2];
                    r += p.R * p.A;
                    g += p.G * p.A;
                    b += p.B * p.A;
                    a += p.A;
                }
                texture.SetPixel(x, y, a == 0 ? new Color32(0, 0, 0, 0) : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / 4)));
            }
        }
        texture.Apply();
        return texture;
    }
}
