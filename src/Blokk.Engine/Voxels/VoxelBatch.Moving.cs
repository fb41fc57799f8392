using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>
/// Moving light cubes: a light cube given a scale leaves its chunk and is drawn, with every other
/// moving cube of its material, in one mesh the batch writes again each flush, until it rests again.
/// An animation of hundreds of cubes is a few draw calls and no scene object.
/// </summary>
public sealed partial class VoxelBatch
{
    /// <summary>The moving cells (by grid number) and their scales.</summary>
    private readonly Dictionary<int, float> moving = [];
    private readonly MovingCubes movingCubes = new();
    private bool movingDrawn;

    /// <summary>The cubes moving now (see <see cref="SetMovingScale"/>).</summary>
    public int MovingCount => moving.Count;

    /// <summary>The cubes the moving meshes drew at the last <see cref="Flush"/>.</summary>
    public int LastMovingDrawn { get; private set; }

    /// <summary>The meshes that draw the moving cubes, one per material met since the batch was set up.</summary>
    public IEnumerable<Mesh> MovingMeshes => movingCubes.Parts.Select(p => p.Mesh);

    /// <summary>
    /// Draws the cube of cell (x, y, z) at <paramref name="scale"/> of its size about its cell centre,
    /// until <see cref="StopMoving"/>: a light cube leaves its chunk for the moving meshes (its look,
    /// visibility and slice still apply; it hides no neighbour's faces while it moves), an object is
    /// scaled itself. False when the cell holds no cube.
    /// </summary>
    public bool SetMovingScale(int x, int y, int z, float scale)
    {
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return false;
        if (chunk.Members[entry] is { } member)
        {
            member.Transform.LocalScale = new Vector3(scale);
            return true;
        }
        var flags = chunk.Flags[entry];
        if ((flags & ChunkedCells.Chunk.Moving) == 0)
        {
            chunk.Flags[entry] = (byte)(flags | ChunkedCells.Chunk.Moving);
            MarkChunks(x, y, z, neighbours: (flags & ChunkedCells.Chunk.Solid) != 0);
        }
        moving[GridNumber(x, y, z)] = scale;
        return true;
    }

    /// <summary>Puts the cube of cell (x, y, z) back to rest: a moving light cube returns to its chunk, an object to full size.</summary>
    public void StopMoving(int x, int y, int z)
    {
        if (!InGrid(x, y, z))
            return;
        moving.Remove(GridNumber(x, y, z));
        if (!cells.TryFind(x, y, z, out var chunk, out var entry))
            return;
        if (chunk.Members[entry] is { } member)
        {
            member.Transform.LocalScale = Vector3.One;
            return;
        }
        var flags = chunk.Flags[entry];
        if ((flags & ChunkedCells.Chunk.Moving) == 0)
            return;
        chunk.Flags[entry] = (byte)(flags & ~ChunkedCells.Chunk.Moving);
        MarkChunks(x, y, z, neighbours: (flags & ChunkedCells.Chunk.Solid) != 0);
    }

    /// <summary>True when the cube of cell (x, y, z) is a light cube drawn by the moving meshes.</summary>
    public bool IsMoving(int x, int y, int z) =>
        InGrid(x, y, z) && cells.TryFind(x, y, z, out var chunk, out var entry) && chunk.Members[entry] == null
        && (chunk.Flags[entry] & ChunkedCells.Chunk.Moving) != 0;

    /// <summary>Writes the moving meshes from the moving cubes' looks and scales (nothing while none moves or moved).</summary>
    private void DrawMoving()
    {
        if (moving.Count == 0 && !movingDrawn)
            return;
        EnsureHost();
        movingCubes.Begin();
        var drawn = 0;
        foreach (var (number, scale) in moving)
        {
            int z = number % SizeZ, y = number / SizeZ % SizeY, x = number / (SizeY * SizeZ);
            // A cell given a new cube or an object since it began to move is drawn as that.
            if (!cells.TryFind(x, y, z, out var chunk, out var entry) || chunk.Members[entry] != null
                || (chunk.Flags[entry] & ChunkedCells.Chunk.Moving) == 0)
            {
                moving.Remove(number);
                continue;
            }
            if ((chunk.Flags[entry] & ChunkedCells.Chunk.Visible) == 0 || IsCut(y))
                continue;
            movingCubes.Add(host!, looks[chunk.Looks[entry]], CellCentre(x, y, z), scale);
            drawn++;
        }
        movingCubes.End();
        movingDrawn = drawn > 0;
        LastMovingDrawn = drawn;
    }

    private void ClearMoving()
    {
        moving.Clear();
        movingCubes.Destroy();
        movingDrawn = false;
        LastMovingDrawn = 0;
    }

    private int GridNumber(int x, int y, int z) => (x * SizeY + y) * SizeZ + z;
}
