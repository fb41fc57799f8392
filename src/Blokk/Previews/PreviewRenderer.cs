/*
 * Turns a template's grid of cells into a small texture in two stages that share one float buffer.
 * Render allocates the buffer at twice the size, lets DrawVoxels or DrawPicture fill it, then
 * hands it to Downsample. Both drawing methods reduce their shapes to quads for FillQuad, which
 * overwrites pixels without blending or a depth test, so the order of calls decides what stays
 * visible. The buffer holds four floats (red, green, blue, alpha) per pixel, row by row from the
 * top, and an alpha of 0 marks a pixel nothing has covered.
 */
using System.Numerics;

namespace Blokk.Previews;

/// <summary>
/// Draws a template on the CPU as the finished model looks (the Home cards and the contact sheet):
/// a voxel model seen from the front, a little from the right and from above, every visible cube
/// face filled flat with its colour and shaded by its side. Faces are drawn far to near (painter's
/// order), at twice the size and then averaged down for smooth edges. Pictures are drawn flat, one
/// square per pixel, their empty pixels white as the paint scene shows them.
/// </summary>
public static class PreviewRenderer
{
    /// <summary>
    /// The signs of both angles decide which cube sides face the viewer. With these values they are
    /// +X, +Y and -Z, the three that DrawVoxels tests and FaceCorners lists; a change of sign needs
    /// other sides there.
    /// </summary>
    private const float YawDegrees = 35f;
    private const float PitchDegrees = 28f;
    private const int Supersample = 2;

    /// <summary>Renders <paramref name="model"/> centred into a transparent RGBA image of the given size.</summary>
    public static Texture2D Render(PreviewModel model, int width, int height)
    {
        var big = new float[width * Supersample * height * Supersample * 4];
        if (model.IsPicture)
            DrawPicture(model, big, width * Supersample, height * Supersample);
        else
            DrawVoxels(model, big, width * Supersample, height * Supersample);
        return Downsample(big, width, height);
    }

    private static void DrawVoxels(PreviewModel model, float[] target, int width, int height)
    {
        var yaw = YawDegrees * MathUtil.Deg2Rad;
        var pitch = PitchDegrees * MathUtil.Deg2Rad;
        // The three view axes are perpendicular unit vectors: right and up give the position in
        // the image, forward the distance from the viewer. Forward is about (-0.51, -0.47, 0.72),
        // so depth grows towards the back, the left and the bottom.
        var right = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var up = new Vector3(-MathF.Sin(yaw) * MathF.Sin(pitch), MathF.Cos(pitch), MathF.Cos(yaw) * MathF.Sin(pitch));
        var forward = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));

        var grid = model.Grid;
        // Corner holds the cube's centre, to which the corner offsets are added later. Side
        // indexes both FaceCorners and SideShade.
        var faces = new List<(float Depth, Vector3 Corner, int Side, Color Color)>();
        for (var x = 0; x < grid.SizeX; x++)
            for (var y = 0; y < grid.SizeY; y++)
                for (var z = 0; z < grid.SizeZ; z++)
                {
                    var cell = grid[x, y, z];
                    if (cell == 0)
                        continue;
                    // A side is drawn only when the neighbour it touches is empty. At the border
                    // this asks for cells one step outside the grid (x = SizeX, z = -1), so
                    // IsFilled must accept them.
                    var open = (Right: !grid.IsFilled(x + 1, y, z), Top: !grid.IsFilled(x, y + 1, z), Front: !grid.IsFilled(x, y, z - 1));
                    if (open is (false, false, false))
                        continue;
                    var color = model.CellColor(cell);
                    var centre = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f);
                    var depth = Vector3.Dot(centre, forward);
                    if (open.Right)
                        faces.Add((depth, centre, 0, color));
                    if (open.Top)
                        faces.Add((depth, centre, 1, color));
                    if (open.Front)
                        faces.Add((depth, centre, 2, color));
                }
        // Without a face the bounds below would keep their start values and the scale would be
        // meaningless; the image stays transparent.
        if (faces.Count == 0)
            return;

        // Fit the projected bounds of the filled cells into the image with a margin.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var face in faces)
            foreach (var corner in CubeCorners)
            {
                var p = face.Corner + corner;
                var sx = Vector3.Dot(p, right);
                var sy = Vector3.Dot(p, up);
                (minX, maxX, minY, maxY) = (Math.Min(minX, sx), Math.Max(maxX, sx), Math.Min(minY, sy), Math.Max(maxY, sy));
            }
        // The tighter direction sets the scale, so proportions are kept. A single cube projects to
        // about 1.39 by 1.54 units; in a 200 by 200 buffer that allows 132 across but 119.7
        // upwards, and 119.7 is used.
        var scale = Math.Min(width * 0.92f / (maxX - minX), height * 0.92f / (maxY - minY));
        var offsetX = width / 2f - (minX + maxX) / 2f * scale;
        // Image rows grow downwards while up grows upwards, hence the plus here and the minus in
        // Project; together they put the middle of the bounds at height / 2.
        var offsetY = height / 2f + (minY + maxY) / 2f * scale;
        Vector2 Project(Vector3 p) => new(offsetX + Vector3.Dot(p, right) * scale, offsetY - Vector3.Dot(p, up) * scale);

        // Farthest first, so nearer faces overwrite those behind them. Faces of one cube share a
        // depth, which is harmless because they do not overlap in the image.
        faces.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns.
        Span<Vector2> quad = stackalloc Vector2[4];
        foreach (var (_, centre, side, color) in faces)
        {
            var corners = FaceCorners[side];
            for (var i = 0; i < 4; i++)
                quad[i] = Project(centre + corners[i]);
            var shade = SideShade[side];
            FillQuad(target, width, height, quad, color.R * shade, color.G * shade, color.B * shade);
        }
    }

    private static void DrawPicture(PreviewModel model, float[] target, int width, int height)
    {
        var grid = model.Grid;
        // A 10 by 20 picture in a 200 by 200 buffer gets min(18, 9) = 9 per cell, with left = 55
        // and top = 10.
        var scale = Math.Min(width * 0.9f / grid.SizeX, height * 0.9f / grid.SizeY);
        var left = (width - grid.SizeX * scale) / 2f;
        var top = (height - grid.SizeY * scale) / 2f;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var x = 0; x < grid.SizeX; x++)
            for (var y = 0; y < grid.SizeY; y++)
            {
                var cell = grid[x, y, 0];
                var color = cell == 0 ? Color.White : model.CellColor(cell);
                // The grid's y points up, so the highest row is drawn at the top.
                var (x0, y0) = (left + x * scale, top + (grid.SizeY - 1 - y) * scale);
                quad[0] = new(x0, y0);
                quad[1] = new(x0 + scale, y0);
                quad[2] = new(x0 + scale, y0 + scale);
                quad[3] = new(x0, y0 + scale);
                FillQuad(target, width, height, quad, color.R, color.G, color.B);
            }
    }

    /// <summary>Fills a convex quad (either winding) by testing pixel centres against its edges, slightly widened so neighbouring faces leave no cracks.</summary>
    private static void FillQuad(float[] target, int width, int height, ReadOnlySpan<Vector2> quad, float r, float g, float b)
    {
        var minX = (int)MathF.Floor(MathF.Min(MathF.Min(quad[0].X, quad[1].X), MathF.Min(quad[2].X, quad[3].X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(MathF.Max(quad[0].X, quad[1].X), MathF.Max(quad[2].X, quad[3].X)));
        var minY = (int)MathF.Floor(MathF.Min(MathF.Min(quad[0].Y, quad[1].Y), MathF.Min(quad[2].Y, quad[3].Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(MathF.Max(quad[0].Y, quad[1].Y), MathF.Max(quad[2].Y, quad[3].Y)));
        // The sign of the first triangle's area gives the winding; multiplying by it makes the
        // inner side of each edge positive. The corners must follow one another round the outline.
        var area = Cross(quad[1] - quad[0], quad[2] - quad[0]);
        var sign = area < 0 ? -1f : 1f;
        Span<float> lengths = stackalloc float[4];
        // The lower limit avoids a division by zero when two corners coincide.
        for (var i = 0; i < 4; i++)
            lengths[i] = Math.Max(1e-4f, (quad[(i + 1) % 4] - quad[i]).Length());
        for (var py = Math.Max(0, minY); py <= Math.Min(height - 1, maxY); py++)
            for (var px = Math.Max(0, minX); px <= Math.Min(width - 1, maxX); px++)
            {
                var point = new Vector2(px + 0.5f, py + 0.5f);
                var inside = true;
                // Cross product over edge length is the signed distance to the edge in buffer
                // pixels, so centres up to 0.3 outside still count.
                for (var i = 0; i < 4 && inside; i++)
                    inside = sign * Cross(quad[(i + 1) % 4] - quad[i], point - quad[i]) / lengths[i] >= -0.3f;
                if (!inside)
                    continue;
                var k = (py * width + px) * 4;
                (target[k], target[k + 1], target[k + 2], target[k + 3]) = (r, g, b, 1f);
            }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Texture2D Downsample(float[] big, int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "Template preview" };
        var bigWidth = width * Supersample;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var k = ((y * Supersample + sy) * bigWidth + x * Supersample + sx) * 4;
                        // Premultiplied sums, so transparent samples do not darken the edge.
                        r += big[k] * big[k + 3];
                        g += big[k + 1] * big[k + 3];
                        b += big[k + 2] * big[k + 3];
                        a += big[k + 3];
                    }
                // Skips the division by zero alpha where no sample was covered.
                if (a <= 0)
                    continue;
                // Colour is averaged over covered samples, alpha over all four: one covered sample
                // with red 0.72 gives red 184 and alpha 64.
                texture.SetPixel(x, y, new Color32(ToByte(r / a), ToByte(g / a), ToByte(b / a), ToByte(a / (Supersample * Supersample))));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap values above 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static readonly Vector3[] CubeCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    // Corners of the +X (right), +Y (top) and -Z (front) faces, relative to the cube's centre.
    private static readonly Vector3[][] FaceCorners =
    [
        [new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f)],
        [new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)],
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f)],
    ];

    private static readonly float[] SideShade = [0.72f, 1f, 0.86f];
}
