using Blokk.Game.Model;

namespace Blokk.Generator;

/// <summary>
/// A voxel grid that templates are modelled in. Coordinates are the engine's: X right, Y up, Z away
/// from the viewer, so z = 0 is the face the player sees first. A cell holds a palette value 1..N
/// (0 = empty); value v is the colour <c>Palette[v - 1]</c>, as in the file.
/// </summary>
public sealed class VoxelCanvas
{
    private readonly byte[,,] cells;

    public VoxelCanvas(int sizeX, int sizeY, int sizeZ, IReadOnlyList<Color32> palette)
    {
        if (sizeX is < 1 or > 256 || sizeY is < 1 or > 256 || sizeZ is < 1 or > 256)
            throw new ArgumentOutOfRangeException(nameof(sizeX), "A voxel model is 1 to 256 cells per axis.");
        if (palette.Count is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(palette), "A palette holds 1 to 255 colours.");
        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        Palette = palette;
        cells = new byte[sizeX, sizeY, sizeZ];
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int SizeZ { get; }

    public IReadOnlyList<Color32> Palette { get; }

    public byte this[int x, int y, int z] => Inside(x, y, z) ? cells[x, y, z] : (byte)0;

    public bool Inside(int x, int y, int z) => x >= 0 && y >= 0 && z >= 0 && x < SizeX && y < SizeY && z < SizeZ;

    /// <summary>Sets one cell; cells outside the grid are ignored, so shapes may overhang the edge.</summary>
    public void Set(int x, int y, int z, byte value)
    {
        if (value > Palette.Count)
            throw new ArgumentOutOfRangeException(nameof(value), $"Value {value} has no palette colour.");
        if (Inside(x, y, z))
            cells[x, y, z] = value;
    }

    /// <summary>Sets every cell whose centre satisfies <paramref name="inside"/>; value 0 carves.</summary>
    public void Fill(Func<int, int, int, bool> inside, byte value) =>
        Fill(0, 0, 0, SizeX - 1, SizeY - 1, SizeZ - 1, inside, value);

    /// <summary>Like <see cref="Fill(Func{int, int, int, bool}, byte)"/>, testing only the cells of the box between two corners (inclusive).</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, Func<int, int, int, bool> inside, byte value)
    {
        for (var x = Math.Max(0, x0); x <= Math.Min(SizeX - 1, x1); x++)
            for (var y = Math.Max(0, y0); y <= Math.Min(SizeY - 1, y1); y++)
                for (var z = Math.Max(0, z0); z <= Math.Min(SizeZ - 1, z1); z++)
                    if (inside(x, y, z))
                        Set(x, y, z, value);
    }

    /// <summary>Changes the value of filled cells: <paramref name="paint"/> gets the position and old value and returns the new one.</summary>
    public void Repaint(Func<int, int, int, byte, byte> paint)
    {
        for (var x = 0; x < SizeX; x++)
            for (var y = 0; y < SizeY; y++)
                for (var z = 0; z < SizeZ; z++)
                    if (cells[x, y, z] != 0)
                        Set(x, y, z, paint(x, y, z, cells[x, y, z]));
    }

    /// <summary>Recolours the filled cells whose centre satisfies <paramref name="inside"/> (a painted region).</summary>
    public void PaintWhere(Func<int, int, int, bool> inside, byte value) =>
        Repaint((x, y, z, old) => inside(x, y, z) ? value : old);

    /// <summary>
    /// Paints a character map onto the surface seen along <paramref name="axis"/>: for each map
    /// character the first <paramref name="depth"/> filled cells met from the low side (or the high
    /// side when <paramref name="fromHigh"/>) take its colour. Map placement as in
    /// <see cref="VoxelShapes.Extrude"/>; characters not in the legend leave the surface alone.
    /// </summary>
    public void Decal(Axis axis, bool fromHigh, string[] map, int u0, int v0, IReadOnlyDictionary<char, byte> legend, int depth = 1)
    {
        var length = axis switch { Axis.X => SizeX, Axis.Y => SizeY, _ => SizeZ };
        for (var row = 0; row < map.Length; row++)
            for (var column = 0; column < map[row].Length; column++)
            {
                if (!legend.TryGetValue(map[row][column], out var value))
                    continue;
                var (u, v) = (u0 + column, v0 + map.Length - 1 - row);
                var painted = 0;
                for (var step = 0; step < length && painted < depth; step++)
                {
                    var along = fromHigh ? length - 1 - step : step;
                    var (x, y, z) = axis switch { Axis.X => (along, v, u), Axis.Y => (u, along, v), _ => (u, v, along) };
                    if (this[x, y, z] == 0)
                        continue;
                    Set(x, y, z, value);
                    painted++;
                }
            }
    }

    /// <summary>The first filled z at (x, y) seen from the front, or -1 when the column is empty.</summary>
    public int FrontZ(int x, int y)
    {
        for (var z = 0; z < SizeZ; z++)
            if (this[x, y, z] != 0)
                return z;
        return -1;
    }

    /// <summary>Fills the box between two corners, both inclusive.</summary>
    public void Box(int x0, int y0, int z0, int x1, int y1, int z1, byte value)
    {
        for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
            for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
                for (var z = Math.Min(z0, z1); z <= Math.Max(z0, z1); z++)
                    Set(x, y, z, value);
    }

    /// <summary>Recolours only the filled cells inside the box (a painted region).</summary>
    public void PaintBox(int x0, int y0, int z0, int x1, int y1, int z1, byte value) =>
        Repaint((x, y, z, old) => x >= Math.Min(x0, x1) && x <= Math.Max(x0, x1) && y >= Math.Min(y0, y1) && y <= Math.Max(y0, y1)
            && z >= Math.Min(z0, z1) && z <= Math.Max(z0, z1) ? value : old);

    /// <summary>Copies the left half (x below the middle) onto the right half, mirrored.</summary>
    public void MirrorX()
    {
        for (var x = 0; x < SizeX / 2; x++)
            for (var y = 0; y < SizeY; y++)
                for (var z = 0; z < SizeZ; z++)
                    cells[SizeX - 1 - x, y, z] = cells[x, y, z];
    }

    /// <summary>
    /// Fills every empty cell that cannot be reached from outside the grid with the value of a
    /// filled neighbour. Such pockets are never seen, and the game counts a model that encloses
    /// empty cells as broken.
    /// </summary>
    public void SealCavities()
    {
        var outside = new bool[SizeX, SizeY, SizeZ];
        var queue = new Queue<(int X, int Y, int Z)>();
        for (var x = 0; x < SizeX; x++)
            for (var y = 0; y < SizeY; y++)
                for (var z = 0; z < SizeZ; z++)
                    if (cells[x, y, z] == 0 && (x == 0 || y == 0 || z == 0 || x == SizeX - 1 || y == SizeY - 1 || z == SizeZ - 1))
                    {
                        outside[x, y, z] = true;
                        queue.Enqueue((x, y, z));
                    }
        while (queue.Count > 0)
        {
            var (x, y, z) = queue.Dequeue();
            foreach (var (dx, dy, dz) in Neighbours)
            {
                var (nx, ny, nz) = (x + dx, y + dy, z + dz);
                if (Inside(nx, ny, nz) && !outside[nx, ny, nz] && cells[nx, ny, nz] == 0)
                {
                    outside[nx, ny, nz] = true;
                    queue.Enqueue((nx, ny, nz));
                }
            }
        }
        // Pockets are filled layer by layer from their walls, so each takes the colour around it.
        bool changed;
        do
        {
            changed = false;
            for (var x = 0; x < SizeX; x++)
                for (var y = 0; y < SizeY; y++)
                    for (var z = 0; z < SizeZ; z++)
                        if (cells[x, y, z] == 0 && !outside[x, y, z])
                            foreach (var (dx, dy, dz) in Neighbours)
                            {
                                var value = this[x + dx, y + dy, z + dz];
                                if (value != 0)
                                {
                                    cells[x, y, z] = value;
                                    changed = true;
                                    break;
                                }
                            }
        }
        while (changed);
    }

    public int CountFilled()
    {
        var count = 0;
        foreach (var value in cells)
            if (value != 0)
                count++;
        return count;
    }

    /// <summary>The model as a voxel file. The file's z axis is up, so engine (x, y, z) is stored as (x, z, y).</summary>
    public byte[] ToVoxFile()
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < SizeX; x++)
            for (var y = 0; y < SizeY; y++)
                for (var z = 0; z < SizeZ; z++)
                    if (cells[x, y, z] != 0)
                        voxels.Add(new VoxFileWriter.FileVoxel((byte)x, (byte)z, (byte)y, cells[x, y, z]));
        return VoxFileWriter.Write(SizeX, SizeZ, SizeY, voxels, Palette);
    }

    private static readonly (int, int, int)[] Neighbours = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
}
