using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The light cubes of a batch: cubes held as a look, a tag and two flags in the chunk arrays, with no
/// scene object. An object is made for one only when a rule asks for it (<see cref="ObjectAt"/>) and
/// can be given back (<see cref="ReleaseObject"/>).
/// </summary>
public sealed partial class VoxelBatch
{
    /// <summary>The tag of a cube the game gave none.</summary>
    public const int NoTag = -1;

    private readonly CubeLooks looks = new();
    /// <summary>The chunk meshes patched since the last flush, and which of their arrays.</summary>
    private readonly Dictionary<Mesh, MeshArrays> patchedMeshes = [];
    private int[] lookMap = new int[16];

    /// <summary>The number of looks at which the looks no cube has any more are forgotten.</summary>
    private int compactLooksAt = 256;

    /// <summary>Cubes held, light and object.</summary>
    public int CubeCount => cells.Count;

    /// <summary>The distinct looks held now (for tests and measurements).</summary>
    internal int LookCount => looks.Count;

    /// <summary>
    /// Makes the scene object of a light cube at (x, y, z) with its look: named as the game names its
    /// cubes, with a <see cref="MeshRenderer"/> whose mesh holds the look's arrays and material. The
    /// batch parents it to its root at the cube's rest pose and joins it as a member.
    /// </summary>
    public Func<int, int, int, CubeLook, GameObject>? ObjectMaker { get; set; }

    /// <summary>
    /// Puts a light cube into cell (x, y, z), at rest at the cell centre, unturned and unscaled, and
    /// visible; it replaces what the cell held. <paramref name="tag"/> is the game's number for the
    /// cube (its colour), used by <see cref="SetLookOfTag"/>; <paramref name="occludes"/>: a solid cube
    /// that hides its neighbours' faces toward it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddCube(int x, int y, int z, in CubeLook look, int tag, bool occludes = true)
    {
        CheckCell(x, y, z);
        if (cells[x, y, z] is { } previous)
            DestroyMember(previous);
        var entry = cells.Put(x, y, z, out var chunk);
        var flags = (byte)(ChunkedCells.Chunk.Visible | (occludes ? ChunkedCells.Chunk.Solid : 0));
        (chunk.Members[entry], chunk.Looks[entry], chunk.Tags[entry], chunk.Flags[entry], chunk.Built[entry]) = (null, looks.Intern(look), tag, flags, 0);
        MarkChunks(x, y, z, neighbours: true);
    }

    /// <summary>True when cell (x, y, z) holds a cube, light or object.</summary>
    public bool HasCube(int x, int y, int z) => InGrid(x, y, z) && cells.TryFind(x, y, z, out _, out _);

    /// <summary>True when cell (x, y, z) holds a cube with a scene object.</summary>
    public bool HasObject(int x, int y, int z) => InGrid(x, y, z) && cells[x, y, z] != null;

    /// <summary>The tag of the cube in cell (x, y, z); <see cref="NoTag"/> for an empty cell.</summary>
    public int TagAt(int x, int y, int z) =>
        InGrid(x, y, z) && cells.TryFind(x, y, z, out var chunk, out var entry) ? chunk.Tags[entry] : NoTag;

    /// <summary>The look of the cube in cell (x, y, z); an object's is read from its renderer and mesh. False for an empty cell or an object with nothing to draw.</summary>
    public bool TryGetLook(int x, int y, int z, out CubeLook look)
    {
        look = default;
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return false;
        if (chunk.Members[entry] is not { } member)
        {
            look = looks[chunk.Looks[entry]];
            return true;
        }
        return LookOf(member, out look);
    }

    /// <summary>
    /// Gives the cube in cell (x, y, z) a new look. A light cube whose shape and material stay has its
    /// vertices patched in its chunk mesh, else its chunk is rebuilt at the next <see cref="Flush"/>;
    /// an object gets the material on its renderer and the arrays in its mesh.
    /// </summary>
    public void SetLook(int x, int y, int z, in CubeLook look)
    {
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return;
        if (chunk.Members[entry] is { } member)
        {
            ApplyLook(member, look);
            return;
        }
        SetLightLook(cells.ChunkOf(x, y, z), chunk, entry, looks.Intern(look));
        ForgetUnusedLooks();
    }

    /// <summary>
    /// Gives every cube of <paramref name="tag"/>, light and object, the look <paramref name="change"/>
    /// makes of its own, in one pass. The change is asked once per distinct look among the light cubes
    /// and once per object, so it must depend on the look alone.
    /// </summary>
    public void SetLookOfTag(int tag, Func<CubeLook, CubeLook> change)
    {
        // The new number of each old look met, asked of the change once.
        if (lookMap.Length < looks.Count)
            lookMap = new int[Math.Max(looks.Count, lookMap.Length * 2)];
        var known = looks.Count;
        lookMap.AsSpan(0, known).Fill(-1);
        int NewLook(int old)
        {
            if (old >= known)
                return looks.Intern(change(looks[old]));
            if (lookMap[old] < 0)
                lookMap[old] = looks.Intern(change(looks[old]));
            return lookMap[old];
        }
        var held = cells.Chunks;
        for (var index = 0; index < held.Length; index++)
        {
            if (held[index] is not { } chunk)
                continue;
            var patched = !dirtyChunks.Contains(index) && chunks[index] is { } drawn && PatchRanges(index, drawn, tag, NewLook);
            for (var e = 0; e < chunk.Count; e++)
            {
                if (chunk.Tags[e] != tag)
                    continue;
                if (chunk.Members[e] is { } member)
                {
                    if (LookOf(member, out var own))
                        ApplyLook(member, change(own));
                }
                else if (patched)
                {
                    chunk.Looks[e] = NewLook(chunk.Looks[e]);
                }
                else
                {
                    SetLightLook(index, chunk, e, NewLook(chunk.Looks[e]));
                }
            }
        }
        ForgetUnusedLooks();
    }

    /// <summary>
    /// Once the looks have doubled since the last time, forgets those no light cube and no drawn run has
    /// any more (a game that makes new arrays for each change would otherwise keep every look it ever made).
    /// </summary>
    private void ForgetUnusedLooks()
    {
        if (looks.Count < compactLooksAt)
            return;
        var used = new bool[looks.Count];
        foreach (var chunk in cells.Chunks)
        {
            for (var e = 0; chunk != null && e < chunk.Count; e++)
            {
                if (chunk.Members[e] == null)
                    used[chunk.Looks[e]] = true;
            }
        }
        // The runs of a drawn chunk keep their looks too: a cube changed alone (or a chunk waiting for its
        // rebuild) leaves runs that name looks no cube has any more, and every run must name a look that
        // is still held until its chunk is built again.
        foreach (var drawn in chunks)
        {
            if (drawn == null)
                continue;
            foreach (var part in drawn.Parts)
            {
                foreach (var range in part.Ranges)
                    used[range.Look] = true;
            }
        }
        var renumbered = looks.Compact(used);
        foreach (var chunk in cells.Chunks)
        {
            for (var e = 0; chunk != null && e < chunk.Count; e++)
            {
                if (chunk.Members[e] == null)
                    chunk.Looks[e] = renumbered[chunk.Looks[e]];
            }
        }
        foreach (var drawn in chunks)
        {
            if (drawn == null)
                continue;
            foreach (var part in drawn.Parts)
            {
                var ranges = part.Ranges;
                for (var r = 0; r < ranges.Length; r++)
                    ranges[r].Look = renumbered[ranges[r].Look];
            }
        }
        compactLooksAt = Math.Max(256, looks.Count * 2);
    }

    /// <summary>
    /// Gives the runs of <paramref name="tag"/> in a drawn chunk their new look, writing only the
    /// arrays that differ; false (the chunk marked for a rebuild when a shape or material changes) when
    /// its runs cannot be patched, so each cube must be seen to alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PatchRanges(int index, VoxelChunk drawn, int tag, Func<int, int> newLook)
    {
        foreach (var part in drawn.Parts)
        {
            if (part.Mixed)
                return false;
        }
        foreach (var part in drawn.Parts)
        {
            var mesh = part.Mesh;
            var changed = MeshArrays.None;
            var ranges = part.Ranges;
            for (var r = 0; r < ranges.Length; r++)
            {
                ref var range = ref ranges[r];
                if (range.Tag != tag)
                    continue;
                var number = newLook(range.Look);
                if (number == range.Look)
                    continue;
                ref readonly var old = ref looks[range.Look];
                ref readonly var now = ref looks[number];
                if (!old.SameShape(now))
                {
                    dirtyChunks.Add(index);
                    return false;
                }
                changed |= WriteRange(part, range, old, now, number);
                range.Look = number;
            }
            if (changed != MeshArrays.None)
                Patched(mesh, changed);
        }
        return true;
    }

    /// <summary>Writes a run's colours and texture coordinates of look <paramref name="number"/>, only those that differ from the old look's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private MeshArrays WriteRange(VoxelChunk.Part part, in CubeRange range, in CubeLook old, in CubeLook now, int number)
    {
        var written = MeshArrays.None;
        var mesh = part.Mesh;
        int start = range.Start, length = range.End - range.Start, n = now.Vertices.Length;
        var sources = part.Sources.AsSpan(start, length);
        var stored = mesh.Stored;
        if (old.Colors != now.Colors)
        {
            VoxelChunkBuilder.WriteColors(now, sources, stored.Colors.AsSpan(start, length), n);
            written |= MeshArrays.Colors;
        }
        if (old.UV != now.UV)
        {
            VoxelChunkBuilder.WriteUV(now.UV, sources, stored.UV.AsSpan(start, length), n);
            written |= MeshArrays.UV;
        }
        if (old.UV2 == now.UV2)
            return written;
        // A highlight is one value for every vertex: filled at memory speed where no cut mark lies.
        if (!range.Cut && looks.EvenUV2(number) is { } even)
            stored.UV2.AsSpan(start, length).Fill(even);
        else
            VoxelChunkBuilder.WriteUV2(now.UV2, sources, stored.UV2.AsSpan(start, length), n);
        return written | MeshArrays.UV2;
    }

    private void Patched(Mesh mesh, MeshArrays which)
    {
        patchedMeshes.TryGetValue(mesh, out var before);
        patchedMeshes[mesh] = before | which;
    }

    /// <summary>The cells of every cube of <paramref name="tag"/>, light and object (a list of its own: the batch may change while it is walked).</summary>
    public (int X, int Y, int Z)[] CubesOfTag(int tag)
    {
        var held = cells.Chunks;
        var count = 0;
        foreach (var chunk in held)
        {
            for (var e = 0; chunk != null && e < chunk.Count; e++)
                count += chunk.Tags[e] == tag ? 1 : 0;
        }
        var result = new (int X, int Y, int Z)[count];
        count = 0;
        for (var index = 0; index < held.Length; index++)
        {
            if (held[index] is not { } chunk)
                continue;
            for (var e = 0; e < chunk.Count; e++)
            {
                if (chunk.Tags[e] == tag)
                    result[count++] = CellOf(index, chunk.CellOf[e]);
            }
        }
        return result;
    }

    /// <summary>True when the cube in cell (x, y, z) is shown: a visible light cube or an object active in itself.</summary>
    public bool IsVisible(int x, int y, int z)
    {
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return false;
        return chunk.Members[entry] is { } member ? member.GameObject.ActiveSelf : (chunk.Flags[entry] & ChunkedCells.Chunk.Visible) != 0;
    }

    /// <summary>Shows or hides the cube in cell (x, y, z): a hidden light cube is neither drawn nor hit and hides no face; an object is set active or inactive.</summary>
    public void SetVisible(int x, int y, int z, bool visible)
    {
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return;
        if (chunk.Members[entry] is { } member)
        {
            member.GameObject.SetActive(visible);
            return;
        }
        var flags = chunk.Flags[entry];
        var now = (byte)(visible ? flags | ChunkedCells.Chunk.Visible : flags & ~ChunkedCells.Chunk.Visible);
        if (now == flags)
            return;
        chunk.Flags[entry] = now;
        MarkChunks(x, y, z, neighbours: (flags & ChunkedCells.Chunk.Solid) != 0);
    }

    /// <summary>
    /// The scene object of the cube in cell (x, y, z), made now by <see cref="ObjectMaker"/> for a
    /// light cube (its tag, look, visibility and solidity kept); none for an empty cell, or a light
    /// cube when no maker is set.
    /// </summary>
    public GameObject? ObjectAt(int x, int y, int z)
    {
        if (!InGrid(x, y, z) || !cells.TryFind(x, y, z, out var chunk, out var entry))
            return null;
        if (chunk.Members[entry] is { } member)
            return member.GameObject;
        if (ObjectMaker is not { } maker)
            return null;
        var look = looks[chunk.Looks[entry]];
        var flags = chunk.Flags[entry];
        var made = maker(x, y, z, look);
        if (made is null)
            return null;
        // The maker may have changed the cell; only a cell still holding this light cube takes the object.
        if (!cells.TryFind(x, y, z, out chunk, out entry) || chunk.Members[entry] != null)
        {
            GameObject.DestroyImmediate(made);
            return cells[x, y, z]?.GameObject;
        }
        var t = made.Transform;
        if (t.Parent != Transform)
            t.SetParent(Transform, false);
        (t.LocalPosition, t.LocalRotation, t.LocalScale) = (CellCentre(x, y, z), Quaternion.Identity, Vector3.One);
        if ((flags & ChunkedCells.Chunk.Visible) == 0)
            made.SetActive(false);
        Add(made, x, y, z, (flags & ChunkedCells.Chunk.Solid) != 0);
        return made;
    }

    /// <summary>
    /// Turns the object of cell (x, y, z) back into a light cube with the look of its renderer and
    /// mesh, its tag, solidity and active state, and destroys the object. Only an object at rest at
    /// the cell centre, unturned and unscaled, with a mesh and a material, is released; false otherwise.
    /// </summary>
    public bool ReleaseObject(int x, int y, int z)
    {
        if (!InGrid(x, y, z) || cells[x, y, z] is not { } member || !LookOf(member, out var look))
            return false;
        var t = member.Transform;
        var centre = CellCentre(x, y, z);
        if (Vector3.DistanceSquared(member.RestPosition, centre) > 1e-10f || Vector3.DistanceSquared(member.RestScale, Vector3.One) > 1e-10f
            || MathF.Abs(Quaternion.Dot(member.RestRotation, Quaternion.Identity)) < 0.999999f
            || Vector3.DistanceSquared(t.LocalPosition, centre) > 1e-10f || Vector3.DistanceSquared(t.LocalScale, Vector3.One) > 1e-10f
            || MathF.Abs(Quaternion.Dot(t.LocalRotation, Quaternion.Identity)) < 0.999999f)
            return false;
        var tag = TagAt(x, y, z);
        var (occludes, visible) = (member.Occludes, member.GameObject.ActiveSelf);
        DestroyMember(member);
        AddCube(x, y, z, look, tag, occludes);
        if (!visible)
            SetVisible(x, y, z, false);
        return true;
    }

    /// <summary>Local position (in the root's space) of the centre of cell (x, y, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 CellCentre(int x, int y, int z) => CellOrigin + (new Vector3(x, y, z) + new Vector3(0.5f)) * CellSize;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool InGrid(int x, int y, int z) => (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ;

    private void CheckCell(int x, int y, int z)
    {
        if (!InGrid(x, y, z))
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}, {z}) lies outside the batch grid {SizeX}x{SizeY}x{SizeZ}.");
    }

    private (int X, int Y, int Z) CellOf(int chunkIndex, int cell)
    {
        int cx = chunkIndex / (chunksY * chunksZ), cy = chunkIndex / chunksZ % chunksY, cz = chunkIndex % chunksZ;
        return (cx * ChunkEdge + (cell >> 8), cy * ChunkEdge + ((cell >> 4) & 15), cz * ChunkEdge + (cell & 15));
    }

    /// <summary>Takes an object out of the batch and destroys it.</summary>
    private void DestroyMember(VoxelBatchMember member)
    {
        Remove(member);
        GameObject.DestroyImmediate(member.GameObject);
    }

    private static bool LookOf(VoxelBatchMember member, out CubeLook look)
    {
        look = default;
        var renderer = member.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not { Mesh: { } mesh, Material: { } material })
            return false;
        look = new CubeLook(mesh.Vertices, mesh.Triangles, mesh.Colors, mesh.UV, mesh.UV2, material);
        return true;
    }

    /// <summary>Sets an object's renderer material and mesh arrays to a look, touching only what differs (so a colour change stays a patch).</summary>
    private static void ApplyLook(VoxelBatchMember member, in CubeLook look)
    {
        var renderer = member.GameObject.GetComponent<MeshRenderer>();
        if (renderer == null)
            return;
        var mesh = renderer.Mesh;
        if (mesh == null)
            renderer.Mesh = mesh = new Mesh { Name = member.GameObject.Name };
        if (renderer.Material != look.Material)
            renderer.Material = look.Material;
        if (mesh.Vertices != look.Vertices)
            mesh.Vertices = look.Vertices;
        if (mesh.Triangles != look.Triangles)
            mesh.Triangles = look.Triangles;
        if (mesh.Colors != look.Colors)
            mesh.Colors = look.Colors;
        if (mesh.UV != look.UV)
            mesh.UV = look.UV;
        if (mesh.UV2 != look.UV2)
            mesh.UV2 = look.UV2;
    }

    /// <summary>Gives a light cube look <paramref name="number"/>: patched in place when its chunk mesh holds it with the same shape, else its chunk marked.</summary>
    private void SetLightLook(int chunkIndex, ChunkedCells.Chunk chunk, int entry, int number)
    {
        var old = chunk.Looks[entry];
        if (old == number)
            return;
        chunk.Looks[entry] = number;
        // A moving cube is written into the moving meshes again at every flush.
        if ((chunk.Flags[entry] & ChunkedCells.Chunk.Moving) != 0)
            return;
        var built = chunk.Built[entry];
        if ((built & ChunkedCells.Chunk.InMesh) == 0)
        {
            // Not drawn now: a hidden or cut-away cube needs no new vertices; one just added waits for its build.
            if ((chunk.Flags[entry] & ChunkedCells.Chunk.Visible) != 0)
                dirtyChunks.Add(chunkIndex);
            return;
        }
        if (dirtyChunks.Contains(chunkIndex))
            return;
        ref readonly var now = ref looks[number];
        var part = looks[old].SameShape(now) ? chunks[chunkIndex]?.PartOf(now.Material) : null;
        var length = looks.Kept(number, built & 63).Vertices.Length;
        var start = chunk.BuiltStart[entry];
        if (part == null || start + length > part.Count || part.Mesh.VertexCount != part.Count)
        {
            dirtyChunks.Add(chunkIndex);
            return;
        }
        var mesh = part.Mesh;
        var stored = mesh.Stored;
        VoxelChunkBuilder.WriteLook(now, part.Sources.AsSpan(start, length), stored.Colors.AsSpan(start, length), stored.UV.AsSpan(start, length), stored.UV2.AsSpan(start, length), now.Vertices.Length);
        // Its run's look no longer tells this cube's.
        part.Mixed = true;
        Patched(mesh, MeshArrays.Colors | MeshArrays.UV | MeshArrays.UV2);
    }
}
