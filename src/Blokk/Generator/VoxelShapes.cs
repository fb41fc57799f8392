namespace Blokk.Generator;

/// <summary>
/// Solid shapes for <see cref="VoxelCanvas"/>. Centres and radii are in cells and may be fractional;
/// a cell is inside a shape when its centre (x + 0.5, y + 0.5, z + 0.5) is.
/// </summary>
public static class VoxelShapes
{
    public static void Ellipsoid(this VoxelCanvas canvas, float cx, float cy, float cz, float rx, float ry, float rz, byte value) =>
        canvas.Fill((int)(cx - rx) - 1, (int)(cy - ry) - 1, (int)(cz - rz) - 1, (int)(cx + rx) + 1, (int)(cy + ry) + 1, (int)(cz + rz) + 1, (x, y, z) => Square((x + 0.5f - cx) / rx) + Square((y + 0.5f - cy) / ry) + Square((z + 0.5f - cz) / rz) <= 1f, value);

    public static void Sphere(this VoxelCanvas canvas, float cx, float cy, float cz, float r, byte value) =>
        canvas.Ellipsoid(cx, cy, cz, r, r, r, value);

    /// <summary>
    /// A cylinder, or a cone frustum when the radii differ, along <paramref name="axis"/> from cell
    /// <paramref name="from"/> to <paramref name="to"/> (inclusive); (a, b) is the centre on the other
    /// two axes in the order X, Y, Z without the axis itself. The radius goes linearly from
    /// <paramref name="radiusFrom"/> to <paramref name="radiusTo"/>.
    /// </summary>
    public static void Cone(this VoxelCanvas canvas, Axis axis, float a, float b, int from, int to, float radiusFrom, float radiusTo, byte value)
    {
        var length = Math.Max(1, Math.Abs(to - from));
        var reach = (int)MathF.Ceiling(Math.Max(radiusFrom, radiusTo)) + 1;
        var (low, high) = (Math.Min(from, to), Math.Max(from, to));
        var (u0, v0, u1, v1) = ((int)a - reach, (int)b - reach, (int)a + reach, (int)b + reach);
        var (x0, y0, z0, x1, y1, z1) = axis switch
        {
            Axis.X => (low, u0, v0, high, u1, v1),
            Axis.Y => (u0, low, v0, u1, high, v1),
            _ => (u0, v0, low, u1, v1, high),
        };
        canvas.Fill(x0, y0, z0, x1, y1, z1, (x, y, z) =>
        {
            var (along, u, v) = Split(axis, x, y, z);
            if (along < Math.Min(from, to) || along > Math.Max(from, to))
                return false;
            var t = Math.Abs(along - from) / (float)length;
            var r = radiusFrom + (radiusTo - radiusFrom) * t;
            return Square(u + 0.5f - a) + Square(v + 0.5f - b) <= r * r;
        }, value);
    }

    public static void Cylinder(this VoxelCanvas canvas, Axis axis, float a, float b, int from, int to, float radius, byte value) =>
        canvas.Cone(axis, a, b, from, to, radius, radius, value);

    /// <summary>A ring around <paramref name="axis"/> through (cx, cy, cz): major radius to the tube's centre, minor radius of the tube.</summary>
    public static void Torus(this VoxelCanvas canvas, Axis axis, float cx, float cy, float cz, float major, float minor, byte value) =>
        canvas.Fill((x, y, z) =>
        {
            var (along, u, v) = SplitF(axis, x + 0.5f - cx, y + 0.5f - cy, z + 0.5f - cz);
            var ring = MathF.Sqrt(u * u + v * v) - major;
            return ring * ring + along * along <= minor * minor;
        }, value);

    /// <summary>
    /// Extrudes a character map along <paramref name="axis"/> from <paramref name="from"/> to
    /// <paramref name="to"/> (inclusive). The map's first row is its top; its columns run along the
    /// first of the other two axes (X for Y and Z, Z for X), its rows down the second (Y, or Z for Y).
    /// (u0, v0) is where the map's bottom-left character lands. Characters not in the legend are empty.
    /// </summary>
    public static void Extrude(this VoxelCanvas canvas, Axis axis, string[] map, int u0, int v0, int from, int to, IReadOnlyDictionary<char, byte> legend)
    {
        for (var row = 0; row < map.Length; row++)
            for (var column = 0; column < map[row].Length; column++)
            {
                if (!legend.TryGetValue(map[row][column], out var value))
                    continue;
                var u = u0 + column;
                var v = v0 + map.Length - 1 - row;
                for (var along = Math.Min(from, to); along <= Math.Max(from, to); along++)
                {
                    var (x, y, z) = Join(axis, along, u, v);
                    canvas.Set(x, y, z, value);
                }
            }
    }

    /// <summary>A legend that maps each character of <paramref name="characters"/> to the palette value at the same position, starting at 1.</summary>
    public static Dictionary<char, byte> Legend(string characters)
    {
        var legend = new Dictionary<char, byte>();
        for (var i = 0; i < characters.Length; i++)
            if (characters[i] != ' ')
                legend[characters[i]] = (byte)(i + 1);
        return legend;
    }

    private static (int Along, int U, int V) Split(Axis axis, int x, int y, int z) => axis switch
    {
        Axis.X => (x, y, z),
        Axis.Y => (y, x, z),
        _ => (z, x, y),
    };

    private static (float Along, float U, float V) SplitF(Axis axis, float x, float y, float z) => axis switch
    {
        Axis.X => (x, y, z),
        Axis.Y => (y, x, z),
        _ => (z, x, y),
    };

    private static (int X, int Y, int Z) Join(Axis axis, int along, int u, int v) => axis switch
    {
        Axis.X => (along, v, u),
        Axis.Y => (u, along, v),
        _ => (u, v, along),
    };

    /// <summary>The square of a value, for writing region tests as ellipse equations.</summary>
    public static float Sq(float value) => value * value;

    /// <summary>True when the centre of cell (x, y) lies inside the ellipse around (cx, cy).</summary>
    public static bool InEllipse(int x, int y, float cx, float cy, float rx, float ry) =>
        Sq((x + 0.5f - cx) / rx) + Sq((y + 0.5f - cy) / ry) <= 1f;

    private static float Square(float value) => value * value;
}
