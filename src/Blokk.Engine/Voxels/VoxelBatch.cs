using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// Draws the voxel objects of one model root in batches: the grid is cut into chunks of
/// <see cref="ChunkEdge"/>^3 cells, and each chunk draws its resting voxels from one mesh per
/// material that holds only the faces not hidden by a resting solid neighbour. A voxel that moves,
/// turns or is scaled leaves its chunk and is drawn by its own renderer until it is back at rest.
/// </summary>
/// <remarks>
/// Put it on the model root and call <see cref="Configure"/>, then <c>Add</c> each voxel
/// object (a child of the root) with its cell. Changes to a voxel (material, mesh or its arrays,
/// active, local pose) mark its chunk, and each marked chunk is rebuilt once, just before the frame
/// is drawn. The chunk meshes and the <see cref="VoxelGridCollider"/> live on a separate object
/// that follows the root, so the root's children stay exactly the voxels (and whatever else the
/// game put there). A mesh face is matched to a neighbour by its normal: faces square to an axis
/// are hidden when the cell on that side holds a resting solid voxel.
/// </remarks>
public sealed partial class VoxelBatch : Component
{
    /// <summary>Cells along each edge of a chunk.</summary>
    public const int ChunkEdge = 16;

    private ChunkedCells cells = new(1, 1, 1);
    private VoxelChunk?[] chunks = [];
    private readonly List<VoxelBatchMember> pending = [];
    private readonly ChunkMarks dirtyChunks = new();
    private readonly List<VoxelBatchMember> patches = [];
    private readonly VoxelChunkBuilder builder = new();
    private GameObject? host;
    private VoxelGridCollider? gridCollider;
    private int chunksX, chunksY, chunksZ;
    private ulong[]? buriedCells;
    private int[] order = new int[256];
    private long[] orderKeys = new long[256];
    private int cutAbove = int.MaxValue;
    private int layer;

    public int SizeX { get; private set; }

    public int SizeY { get; private set; }

    public int SizeZ { get; private set; }

    /// <summary>Local position (in the root's space) of the low corner of cell (0, 0, 0).</summary>
    public Vector3 CellOrigin { get; private set; }

    /// <summary>Edge lengths of one cell in the root's space.</summary>
    public Vector3 CellSize { get; private set; } = Vector3.One;

    /// <summary>
    /// Cells without a voxel that still hide the faces toward them (the solid inside of a model whose
    /// unseen voxels were removed): one bit per cell, cell (x, y, z) at bit (x * SizeY + y) * SizeZ + z;
    /// none when every face toward an empty cell is drawn. Set after <see cref="Configure"/>.
    /// </summary>
    public ulong[]? BuriedCells
    {
        get => buriedCells;
        set
        {
            if (value != null && value.Length * 64L < (long)SizeX * SizeY * SizeZ)
                throw new ArgumentException("The buried cells hold fewer bits than the grid has cells.", nameof(value));
            buriedCells = value;
            for (var i = 0; i < chunks.Length; i++)
                dirtyChunks.Add(i);
        }
    }

    /// <summary>
    /// The slice: cells of a higher layer (y greater than this) are cut away, neither drawn nor hit
    /// by rays, and hide nothing; <see cref="int.MaxValue"/> cuts nothing. The top faces the cut
    /// opens (of voxels in this layer under a cut-away voxel) carry 1 in their second texture
    /// channel's y, so a shader can show where the slice lies. The voxels themselves stay as they are.
    /// While a slice is set, the buried cells hide nothing either: the cut shows the model's inside.
    /// </summary>
    public int CutAbove
    {
        get => cutAbove;
        set
        {
            if (value == cutAbove)
                return;
            var old = cutAbove;
            cutAbove = value;
            // Setting or clearing the slice changes what the buried cells hide everywhere; moving it
            // changes only the layers from the lower cut to the higher one.
            var everywhere = old == int.MaxValue || value == int.MaxValue;
            var (low, high) = everywhere ? (int.MinValue, int.MaxValue) : (Math.Min(old, value), Math.Max(old, value));
            foreach (var member in cells.Members)
            {
                if (member.Y >= low && member.Y <= high)
                    MarkChanged(member);
            }
            if (SizeY == 0)
                return;
            int fromLayer = Math.Clamp(low, 0, SizeY - 1) / ChunkEdge, toLayer = Math.Clamp(high, 0, SizeY - 1) / ChunkEdge;
            for (var i = 0; i < chunks.Length; i++)
            {
                var layer = i / chunksZ % chunksY;
                if (layer >= fromLayer && layer <= toLayer)
                    dirtyChunks.Add(i);
            }
        }
    }

    /// <summary>True when layer <paramref name="y"/> is cut away by <see cref="CutAbove"/>.</summary>
    public bool IsCut(int y) => y > cutAbove;

    /// <summary>Number of chunks rebuilt by the last <see cref="Flush"/>.</summary>
    public int LastRebuiltChunks { get; private set; }

    /// <summary>The object that carries the chunk meshes and the grid collider.</summary>
    public GameObject? Host => host;

    /// <summary>
    /// The layer of the batch's drawn parts and grid collider, by which cameras and rays select them
    /// (0 at first); a voxel object that joins gives the batch its own layer, so the light cubes are
    /// drawn and hit as their objects would be.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = value;
            if (host is not { IsDestroyed: false } || host.Layer == value)
                return;
            host.Layer = value;
            foreach (var part in host.Transform.Children)
                part.GameObject.Layer = value;
        }
    }

    /// <summary>The meshes the chunks draw now.</summary>
    public IEnumerable<Mesh> ChunkMeshes => chunks.Where(c => c != null).SelectMany(c => c!.Meshes);

    /// <summary>Sets the grid: <paramref name="sizeX"/> x <paramref name="sizeY"/> x <paramref name="sizeZ"/> cells of <paramref name="cellSize"/> from <paramref name="cellOrigin"/>; forgets every voxel added before.</summary>
    public void Configure(int sizeX, int sizeY, int sizeZ, Vector3 cellOrigin, Vector3 cellSize)
    {
        Clear();
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0)
            throw new ArgumentOutOfRangeException(nameof(sizeX), "A voxel batch has at least one cell.");
        (SizeX, SizeY, SizeZ, CellOrigin, CellSize) = (sizeX, sizeY, sizeZ, cellOrigin, cellSize);
        buriedCells = null;
        cells = new ChunkedCells(sizeX, sizeY, sizeZ);
        chunksX = (sizeX + ChunkEdge - 1) / ChunkEdge;
        chunksY = (sizeY + ChunkEdge - 1) / ChunkEdge;
        chunksZ = (sizeZ + ChunkEdge - 1) / ChunkEdge;
        chunks = new VoxelChunk?[chunksX * chunksY * chunksZ];
        dirtyChunks.Resize(chunks.Length);
        EnsureHost();
    }

    /// <summary>
    /// Joins a voxel object (with a <see cref="MeshRenderer"/>) to cell (x, y, z); its local pose now is
    /// its resting pose. <paramref name="occludes"/>: it is a solid cube that hides its neighbours' faces.
    /// A voxel object already in that cell leaves the batch; a light cube there gives way to it and
    /// leaves it its tag (see <see cref="TagAt"/>).
    /// </summary>
    public VoxelBatchMember Add(GameObject voxel, int x, int y, int z, bool occludes = true) =>
        Add(voxel, x, y, z, occludes, voxel.Transform.LocalPosition, voxel.Transform.LocalRotation, voxel.Transform.LocalScale);

    /// <summary>Joins a voxel object with the resting pose it will come to (it may be on its way there now).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public VoxelBatchMember Add(GameObject voxel, int x, int y, int z, bool occludes, Vector3 restPosition, Quaternion restRotation, Vector3 restScale)
    {
        if ((uint)x >= (uint)SizeX || (uint)y >= (uint)SizeY || (uint)z >= (uint)SizeZ)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}, {z}) lies outside the batch grid {SizeX}x{SizeY}x{SizeZ}.");
        if (cells[x, y, z] is { } previous && previous != voxel.GetComponent<VoxelBatchMember>())
            Remove(previous);
        var member = voxel.GetComponent<VoxelBatchMember>() ?? voxel.AddComponent<VoxelBatchMember>();
        if (member.Batch != null && member.Batch != this)
            member.Batch.Remove(member);
        else if (member.Batch == this && (member.X, member.Y, member.Z) != (x, y, z))
        {
            // Moved to another cell: the chunk it was drawn in draws it no more.
            cells.Remove(member.X, member.Y, member.Z);
            if (member.InChunk)
                MarkChunks(member.X, member.Y, member.Z, member.Occludes);
        }
        (member.X, member.Y, member.Z, member.Occludes) = (x, y, z, occludes);
        (member.RestPosition, member.RestRotation, member.RestScale) = (restPosition, restRotation, restScale);
        member.Batch = this;
        member.InChunk = false;
        member.Attach();
        var entry = cells.Put(x, y, z, out var chunk);
        if (chunk.Members[entry] == null && chunk.Looks[entry] >= 0)
        {
            // A light cube leaves the cell: its neighbours may show the faces toward it.
            MarkChunks(x, y, z, neighbours: true);
        }
        (chunk.Members[entry], chunk.Looks[entry], chunk.Flags[entry], chunk.Built[entry]) = (member, -1, 0, 0);
        Layer = voxel.Layer;
        MarkChanged(member);
        return member;
    }

    /// <summary>The voxel in cell (x, y, z), or none.</summary>
    public VoxelBatchMember? MemberAt(int x, int y, int z) =>
        (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ ? cells[x, y, z] : null;

    /// <summary>Takes a voxel out of the batch; its renderer draws it again.</summary>
    public void Remove(VoxelBatchMember member)
    {
        if (member.Batch != this)
            return;
        if (cells[member.X, member.Y, member.Z] == member)
            cells.Remove(member.X, member.Y, member.Z);
        if (member.InChunk)
            MarkChunks(member.X, member.Y, member.Z, member.Occludes);
        member.InChunk = false;
        member.Detach();
    }

    /// <summary>Takes every voxel out and removes the chunk meshes.</summary>
    public void Clear()
    {
        foreach (var member in cells.Members)
            member.Detach();
        cells.Clear();
        looks.Clear();
        patchedMeshes.Clear();
        pending.Clear();
        patches.Clear();
        dirtyChunks.Clear();
        ClearMoving();
        foreach (var chunk in chunks)
            chunk?.Destroy();
        Array.Clear(chunks);
    }

    /// <summary>
    /// Applies the changes seen since the last call: voxels join or leave their chunk, marked chunks
    /// are rebuilt once. A resting voxel whose shape, material and neighbours stayed as they were
    /// (a new colour or highlight in its mesh arrays) has its vertices patched in its chunk's mesh
    /// instead of a rebuild.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Flush()
    {
        FollowRoot();
        foreach (var member in pending)
        {
            member.Pending = false;
            if (member.Batch != this)
                continue;
            // A new highlight or colour of a voxel at rest in its chunk: its vertices are patched.
            var patchable = member.InChunk;
            if (patchable && member.MeshOnly && member.Built is { } same && member.Renderer is { } resting
                && resting.Material == same.Material && resting.Mesh == same.Mesh)
            {
                patches.Add(member);
                continue;
            }
            var nowStatic = member.IsStatic;
            // A moving voxel draws itself, unless the slice cuts it away.
            var drawnAlone = !nowStatic && !IsCut(member.Y);
            if (member.Renderer is { IsDestroyed: false } renderer && renderer.Enabled != drawnAlone)
                renderer.Enabled = drawnAlone;
            if (patchable && nowStatic && member.Built is { } built && member.Renderer!.Material == built.Material && member.Renderer.Mesh == built.Mesh)
            {
                patches.Add(member);
                continue;
            }
            MarkChunks(member.X, member.Y, member.Z, member.InChunk != nowStatic && member.Occludes);
            member.InChunk = nowStatic;
        }
        pending.Clear();
        LastRebuiltChunks = dirtyChunks.Count;
        foreach (var chunk in dirtyChunks)
            RebuildChunk(chunk);
        PatchVertices();
        dirtyChunks.Clear();
        DrawMoving();
        foreach (var (mesh, which) in patchedMeshes)
            mesh.Changed(which);
        patchedMeshes.Clear();
    }

    /// <summary>Writes the waiting voxels' new colours and texture coordinates into their chunk meshes; one that cannot be patched gets its chunk rebuilt.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PatchVertices()
    {
        if (patches.Count == 0)
            return;
        var changed = new List<Mesh>();
        // The cubes of one colour lie together: the chunk mesh found for one serves the next ones.
        var lastIndex = -1;
        Material? lastMaterial = null;
        VoxelChunk.Part? target = null;
        foreach (var member in patches)
        {
            var index = ChunkIndex(member.X / ChunkEdge, member.Y / ChunkEdge, member.Z / ChunkEdge);
            if ((dirtyChunks.Count > 0 && dirtyChunks.Contains(index)) || member.Batch != this)
                continue;
            var material = member.Built!.Value.Material;
            if (index != lastIndex || material != lastMaterial)
            {
                (lastIndex, lastMaterial) = (index, material);
                target = chunks[index]?.PartOf(material);
            }
            if (target != null && builder.Patch(member, target))
            {
                if (changed.Count == 0 || changed[^1] != target.Mesh)
                    changed.Add(target.Mesh);
                continue;
            }
            dirtyChunks.Add(index);
            RebuildChunk(index);
            LastRebuiltChunks++;
            lastIndex = -1;
        }
        patches.Clear();
        foreach (var mesh in changed.Distinct())
            mesh.Changed(MeshArrays.Colors | MeshArrays.UV | MeshArrays.UV2);
    }

    /// <summary>Rebuilds every chunk now (for measurements).</summary>
    public void RebuildAllChunks()
    {
        for (var i = 0; i < chunks.Length; i++)
            RebuildChunk(i);
    }

    /// <summary>
    /// Marks a voxel changed; its chunk is rebuilt (or its vertices patched) at the next
    /// <see cref="Flush"/>. <paramref name="meshOnly"/>: only the arrays of its mesh changed, so a
    /// voxel drawn by its chunk needs no new look at its pose or activity.
    /// </summary>
    internal void MarkChanged(VoxelBatchMember member, bool meshOnly = false)
    {
        if (member.Pending)
        {
            member.MeshOnly &= meshOnly;
            return;
        }
        member.Pending = true;
        member.MeshOnly = meshOnly;
        pending.Add(member);
    }

    /// <summary>True when a ray can hit the cube of a cell: an active object or a visible light cube, not cut away.</summary>
    internal bool IsHittable(int x, int y, int z)
    {
        if (IsCut(y) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return false;
        return chunk.Members[entry] is { } member
            ? member is { IsDestroyed: false } && member.GameObject.ActiveInHierarchy
            : (chunk.Flags[entry] & ChunkedCells.Chunk.Visible) != 0;
    }

    /// <summary>True when the cell holds a solid voxel drawn by its chunk, or is buried and no slice is set (either hides the faces toward it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool OccludesAt(int x, int y, int z) => !IsCut(y) && Occludes(x, y, z, buried: cutAbove == int.MaxValue);

    /// <summary>True when the cell would hide its neighbours' faces if the slice left it (the faces below a cut one are cut faces).</summary>
    internal bool OccludesUncut(int x, int y, int z) => Occludes(x, y, z, buried: true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Occludes(int x, int y, int z, bool buried)
    {
        if ((uint)x >= (uint)SizeX || (uint)y >= (uint)SizeY || (uint)z >= (uint)SizeZ)
            return false;
        if (cells.TryFind(x, y, z, out var chunk, out var entry))
        {
            return chunk.Members[entry] is { } member
                ? member is { InChunk: true, Occludes: true }
                : (chunk.Flags[entry] & (ChunkedCells.Chunk.Visible | ChunkedCells.Chunk.Solid | ChunkedCells.Chunk.Moving)) == (ChunkedCells.Chunk.Visible | ChunkedCells.Chunk.Solid);
        }
        var bit = (x * SizeY + y) * SizeZ + z;
        return buried && buriedCells != null && (buriedCells[bit >> 6] & (1UL << (bit & 63))) != 0;
    }

    protected internal override void OnEnable()
    {
        host?.SetActive(true);
        VoxelBatchSystem.Of(Runtime).Batches.Add(this);
    }

    protected internal override void OnDisable()
    {
        VoxelBatchSystem.Of(Runtime).Batches.Remove(this);
        if (host is { IsDestroyed: false })
            host.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        Clear();
        GameObject.DestroyImmediate(host);
        host = null;
    }

    private void EnsureHost()
    {
        if (host is { IsDestroyed: false })
            return;
        host = new GameObject(Runtime, GameObject.Name + " (voxel batch)") { Layer = layer };
        host.SetActive(GameObject.ActiveInHierarchy);
        gridCollider = host.AddComponent<VoxelGridCollider>();
        gridCollider.Batch = this;
    }

    private void FollowRoot()
    {
        if (host == null)
            return;
        // Set only when the root moved: a set marks every chunk's world matrix for working out again.
        var (root, follower) = (Transform, host.Transform);
        var (position, rotation, scale) = (root.Position, root.Rotation, root.LossyScale);
        if (follower.Position != position)
            follower.Position = position;
        if (follower.Rotation != rotation)
            follower.Rotation = rotation;
        if (follower.LocalScale != scale)
            follower.LocalScale = scale;
    }

    /// <summary>Marks the chunk of a cell and, when its neighbours' faces change too, the chunks beside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkChunks(int x, int y, int z, bool neighbours)
    {
        int cx = x / ChunkEdge, cy = y / ChunkEdge, cz = z / ChunkEdge;
        dirtyChunks.Add(ChunkIndex(cx, cy, cz));
        if (!neighbours)
            return;
        int lx = x % ChunkEdge, ly = y % ChunkEdge, lz = z % ChunkEdge;
        if (lx == 0 && cx > 0) dirtyChunks.Add(ChunkIndex(cx - 1, cy, cz));
        if (lx == ChunkEdge - 1 && cx + 1 < chunksX) dirtyChunks.Add(ChunkIndex(cx + 1, cy, cz));
        if (ly == 0 && cy > 0) dirtyChunks.Add(ChunkIndex(cx, cy - 1, cz));
        if (ly == ChunkEdge - 1 && cy + 1 < chunksY) dirtyChunks.Add(ChunkIndex(cx, cy + 1, cz));
        if (lz == 0 && cz > 0) dirtyChunks.Add(ChunkIndex(cx, cy, cz - 1));
        if (lz == ChunkEdge - 1 && cz + 1 < chunksZ) dirtyChunks.Add(ChunkIndex(cx, cy, cz + 1));
    }

    private int ChunkIndex(int cx, int cy, int cz) => (cx * chunksY + cy) * chunksZ + cz;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RebuildChunk(int index)
    {
        int cx = index / (chunksY * chunksZ), cy = index / chunksZ % chunksY, cz = index % chunksZ;
        builder.Begin();
        if (cells.Chunks[index] is { } held)
            BuildCubes(held, cx * ChunkEdge, cy * ChunkEdge, cz * ChunkEdge);
        if (chunks[index] == null && builder.IsEmpty)
            return;
        EnsureHost();
        var chunk = chunks[index] ??= new VoxelChunk(host!, $"Chunk ({cx}, {cy}, {cz})");
        chunk.Apply(builder);
    }

    /// <summary>
    /// Puts a chunk's drawn cubes into the builder: its resting objects, then its light cubes laid out
    /// by look and tag, so that each colour is a few runs of vertices.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildCubes(ChunkedCells.Chunk held, int x0, int y0, int z0)
    {
        if (order.Length < held.Count)
        {
            order = new int[Math.Max(held.Count, order.Length * 2)];
            orderKeys = new long[order.Length];
        }
        var n = 0;
        var sorted = true;
        for (var e = 0; e < held.Count; e++)
        {
            int cell = held.CellOf[e], y = y0 + ((cell >> 4) & 15);
            if (held.Members[e] is { } member)
            {
                if (member.InChunk && !IsCut(y))
                    builder.Add(member, this);
                continue;
            }
            held.Built[e] = 0;
            if ((held.Flags[e] & (ChunkedCells.Chunk.Visible | ChunkedCells.Chunk.Moving)) != ChunkedCells.Chunk.Visible || IsCut(y))
                continue;
            var key = ((long)held.Looks[e] << 32) | (uint)held.Tags[e];
            sorted &= n == 0 || key >= orderKeys[n - 1];
            (orderKeys[n], order[n]) = (key, e);
            n++;
        }
        if (!sorted)
            Array.Sort(orderKeys, order, 0, n);
        var buried = cutAbove == int.MaxValue ? buriedCells : null;
        for (var i = 0; i < n; i++)
        {
            var e = order[i];
            int cell = held.CellOf[e], x = x0 + (cell >> 8), y = y0 + ((cell >> 4) & 15), z = z0 + (cell & 15);
            var hidden = HiddenFaces(held, cell, x, y, z, buried);
            var cutTop = y == cutAbove && OccludesUncut(x, y + 1, z);
            held.BuiltStart[e] = builder.AddCube(looks, held.Looks[e], held.Tags[e], CellCentre(x, y, z), hidden, cutTop);
            held.Built[e] = (byte)(ChunkedCells.Chunk.InMesh | hidden | (cutTop ? ChunkedCells.Chunk.CutTop : 0));
        }
    }

    /// <summary>The faces of a light cube hidden by its neighbours (bits +X, -X, +Y, -Y, +Z, -Z); the neighbours in its own chunk are read straight from it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int HiddenFaces(ChunkedCells.Chunk held, int cell, int x, int y, int z, ulong[]? buried)
    {
        int lx = cell >> 8, ly = (cell >> 4) & 15, lz = cell & 15;
        var hidden = 0;
        if (lx < ChunkEdge - 1 ? Hides(held, cell + 256, x + 1, y, z, buried) : OccludesAt(x + 1, y, z)) hidden |= 1;
        if (lx > 0 ? Hides(held, cell - 256, x - 1, y, z, buried) : OccludesAt(x - 1, y, z)) hidden |= 2;
        if (ly < ChunkEdge - 1 ? Hides(held, cell + 16, x, y + 1, z, buried) && !IsCut(y + 1) : OccludesAt(x, y + 1, z)) hidden |= 4;
        if (ly > 0 ? Hides(held, cell - 16, x, y - 1, z, buried) : OccludesAt(x, y - 1, z)) hidden |= 8;
        if (lz < ChunkEdge - 1 ? Hides(held, cell + 1, x, y, z + 1, buried) : OccludesAt(x, y, z + 1)) hidden |= 16;
        if (lz > 0 ? Hides(held, cell - 1, x, y, z - 1, buried) : OccludesAt(x, y, z - 1)) hidden |= 32;
        return hidden;
    }

    /// <summary>True when a cell of the same chunk (inside the grid unless past its far edge) hides the faces toward it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Hides(ChunkedCells.Chunk held, int cell, int x, int y, int z, ulong[]? buried)
    {
        var slot = held.Slots[cell];
        if (slot > 0)
        {
            var e = slot - 1;
            return held.Members[e] is { } member
                ? member is { InChunk: true, Occludes: true }
                : (held.Flags[e] & (ChunkedCells.Chunk.Visible | ChunkedCells.Chunk.Solid | ChunkedCells.Chunk.Moving)) == (ChunkedCells.Chunk.Visible | ChunkedCells.Chunk.Solid);
        }
        if (buried == null || x >= SizeX || y >= SizeY || z >= SizeZ)
            return false;
        var bit = (x * SizeY + y) * SizeZ + z;
        return (buried[bit >> 6] & (1UL << (bit & 63))) != 0;
    }
}
