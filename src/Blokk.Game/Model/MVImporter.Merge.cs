using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>A mesh is closed before it would pass this many vertices.</summary>
    public const int MaxVerticesPerMesh = 64999;

    /// <summary>
    /// Merges the exposed faces (the face grids of <see cref="GenerateFaces"/>) into rectangles of one
    /// colour and packs their quads into meshes of at most <see cref="MaxVerticesPerMesh"/> vertices.
    /// The face grids are used up (and dropped, so a second build generates them again); an edge of 0
    /// or less becomes 0.1.
    /// </summary>
    public static Mesh[] CreateMeshesFromChunk(MVVoxelChunk chunk, Color[] palette, float sizePerVox, MVVoxelChunk? alphaMask, Vector3? origin = null)
    {
        if (alphaMask != null && !alphaMask.voxels.SameSize(chunk.voxels))
        {
            LogMaskSizeMismatch(chunk, alphaMask);
            return [];
        }
        if (sizePerVox <= 0)
            sizePerVox = 0.1f;
        var grid = chunk.voxels;
        var o = origin ?? new Vector3(chunk.sizeX / 2f, chunk.sizeY / 2f, chunk.sizeZ / 2f);
        var builder = new QuadMeshBuilder();
        // Cell value c is drawn in palette[c - 1].
        var colors = new Color32[256];
        for (var c = 1; c < 256; c++)
            colors[c] = palette[c - 1];
        // Without generated face grids, one direction's faces at a time go through a single buffer.
        var generated = chunk.faces.Length == 6 ? chunk.faces : null;
        var buffer = generated == null ? ArrayPool<byte>.Shared.Rent(grid.Cells.Length) : null;
        try
        {
            for (var d = 0; d < 6; d++)
            {
                var face = (MVFaceDir)d;
                byte[] faces;
                if (generated != null)
                {
                    faces = generated[d].colorIndices.Cells;
                }
                else
                {
                    ExposedFaces(grid, alphaMask, face, buffer!);
                    faces = buffer!;
                }
                MergeDirection(grid, faces, alphaMask?.voxels.Cells, face, palette, colors, sizePerVox, o, builder);
            }
        }
        finally
        {
            if (buffer != null)
                ArrayPool<byte>.Shared.Return(buffer);
        }
        // The merge cleared the covered cells: a later build of the same model makes its grids anew.
        chunk.faces = [];
        return builder.Finish();
    }

    /// <summary>
    /// True when the face cell at (x, y, z) of <paramref name="face"/> holds <paramref name="c"/> and, with a
    /// mask, the mask there holds <paramref name="a"/>.
    /// </summary>
    public static bool CompareColor(int c, int a, MVVoxelChunk chunk, MVVoxelChunk? mask, MVFaceDir face, int x, int y, int z) =>
        chunk.faces[(int)face].colorIndices[x, y, z] == c && (mask == null || MaskValue(mask, x, y, z) == a);

    /// <summary>
    /// The rectangles of one direction, start cells in x, y, z order (z innermost): the scan jumps
    /// from one exposed face to the next over the empty stretches between them. Each rectangle grows
    /// from its start cell along the first in-plane axis (y for X faces, x for the others), then along
    /// the second (z for X and Y faces, y for Z faces), over cells of the same value (and, with a mask,
    /// the same mask value); the covered cells other than the start are cleared.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MergeDirection(VoxelGrid grid, byte[] faces, byte[]? maskCells, MVFaceDir face, Color[] palette, Color32[] colors, float s, Vector3 o, QuadMeshBuilder builder)
    {
        int sx = grid.SizeX, sy = grid.SizeY, sz = grid.SizeZ, layer = sy * sz, n = grid.Cells.Length;
        var normal = Normal(face);
        var corners = new QuadCorners(face, s, o);
        var xFace = face is MVFaceDir.XPos or MVFaceDir.XNeg;
        var zFace = face is MVFaceDir.ZPos or MVFaceDir.ZNeg;
        var firstStride = xFace ? sz : layer;
        var secondStride = zFace ? sz : 1;
        // The row (fixed x and y) of the last rectangle: the next one in the same row needs no division.
        int x = 0, y = 0, rowStart = 0, rowEnd = 0;
        for (var index = 0; index < n; index++)
        {
            index = NextFace(faces, index, n);
            if (index < 0)
                break;
            if (index >= rowEnd)
            {
                x = index / layer;
                y = (index - x * layer) / sz;
                rowStart = x * layer + y * sz;
                rowEnd = rowStart + sz;
            }
            var z = index - rowStart;
            var c = faces[index];
            var a = maskCells?[index] ?? 0;
            var firstRoom = xFace ? sy - 1 - y : sx - 1 - x;
            var secondRoom = zFace ? sy - 1 - y : sz - 1 - z;
            var first = 0;
            while (first < firstRoom && Matches(faces, maskCells, index + (first + 1) * firstStride, c, a))
                first++;
            var second = 0;
            while (second < secondRoom)
            {
                var row = index + (second + 1) * secondStride;
                var whole = true;
                for (var i = 0; i <= first && whole; i++)
                    whole = Matches(faces, maskCells, row + i * firstStride, c, a);
                if (!whole)
                    break;
                second++;
            }
            for (var j = 0; j <= second; j++)
            {
                for (var i = j == 0 ? 1 : 0; i <= first; i++)
                    faces[index + i * firstStride + j * secondStride] = 0;
            }
            var color = a != 0 ? (Color32)palette[c - 1].WithAlpha((a - 1) / 255f) : colors[c];
            builder.AddQuad(corners, x, y, z, first, second, normal, color);
        }
    }

    /// <summary>
    /// The first cell from <paramref name="index"/> on, before <paramref name="n"/>, that is not 0, or -1:
    /// the next face is most often within a vector's reach.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NextFace(byte[] faces, int index, int n)
    {
        if (Vector256.IsHardwareAccelerated && index + Vector256<byte>.Count <= n)
        {
            var near = Vector256.Equals(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(faces), (nuint)index), Vector256<byte>.Zero).ExtractMostSignificantBits();
            if (near != uint.MaxValue)
                return index + BitOperations.TrailingZeroCount(~near);
            index += Vector256<byte>.Count;
        }
        var skip = faces.AsSpan(index, n - index).IndexOfAnyExcept((byte)0);
        return skip < 0 ? -1 : index + skip;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Matches(byte[] cells, byte[]? maskCells, int index, byte c, int a) =>
        cells[index] == c && (maskCells == null || maskCells[index] == a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Normal(MVFaceDir face) => face switch
    {
        MVFaceDir.XPos => Vector3.UnitX,
        MVFaceDir.XNeg => -Vector3.UnitX,
        MVFaceDir.YPos => Vector3.UnitY,
        MVFaceDir.YNeg => -Vector3.UnitY,
        MVFaceDir.ZPos => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>
    /// Collects quads and closes a mesh before it would pass the vertex limit. Quads are written
    /// straight into the arrays the mesh keeps: a full mesh takes them as they are, only the last
    /// one is cut to its length. The arrays of the first mesh grow as it fills, so a small model
    /// does not pay for a full mesh's room.
    /// </summary>
    private sealed class QuadMeshBuilder
    {
        /// <summary>The vertices of a full mesh: whole quads up to the limit.</summary>
        private const int FullMesh = MaxVerticesPerMesh / 4 * 4;

        private const int FirstRoom = 4096;

        private readonly List<Mesh> meshes = [];
        private Vector3[] vertices = [];
        private Vector3[] normals = [];
        private Color32[] colors = [];
        private int[] triangles = [];
        private int count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void AddQuad(in QuadCorners corners, int x, int y, int z, int first, int second, Vector3 normal, Color32 color)
        {
            var b = count;
            if (b + 4 > vertices.Length)
                Grow();
            // Room for the quad was made above: the writes go without range checks.
            corners.Write(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(vertices), b), x, y, z, first, second);
            ref var n = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(normals), b);
            n = Unsafe.Add(ref n, 1) = Unsafe.Add(ref n, 2) = Unsafe.Add(ref n, 3) = normal;
            ref var c = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(colors), b);
            c = Unsafe.Add(ref c, 1) = Unsafe.Add(ref c, 2) = Unsafe.Add(ref c, 3) = color;
            ref var t = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(triangles), b / 4 * 6);
            t = b;
            Unsafe.Add(ref t, 1) = b + 1;
            Unsafe.Add(ref t, 2) = b + 2;
            Unsafe.Add(ref t, 3) = b + 2;
            Unsafe.Add(ref t, 4) = b + 3;
            Unsafe.Add(ref t, 5) = b;
            count += 4;
            if (count == FullMesh)
                Close();
        }

        public Mesh[] Finish()
        {
            if (count > 0)
                Close();
            return [.. meshes];
        }

        /// <summary>Room for the first mesh grows fourfold up to a full mesh; after a full mesh the next starts full.</summary>
        private void Grow()
        {
            var room = vertices.Length == 0 ? (meshes.Count > 0 ? FullMesh : FirstRoom) : Math.Min(FullMesh, vertices.Length * 4);
            vertices = Resized(vertices, room);
            normals = Resized(normals, room);
            colors = Resized(colors, room);
            triangles = Resized(triangles, room / 4 * 6);
        }

        private static T[] Resized<T>(T[] array, int length)
        {
            var resized = GC.AllocateUninitializedArray<T>(length);
            array.AsSpan(0, Math.Min(array.Length, length)).CopyTo(resized);
            return resized;
        }

        private void Close()
        {
            meshes.Add(new Mesh
            {
                Name = $"VoxelMesh ({meshes.Count})",
                Vertices = Cut(vertices, count),
                Colors = Cut(colors, count),
                Normals = Cut(normals, count),
                Triangles = Cut(triangles, count / 4 * 6),
            });
            count = 0;
            vertices = [];
            normals = [];
            colors = [];
            triangles = [];
        }

        private static T[] Cut<T>(T[] array, int length) => array.Length == length ? array : array.AsSpan(0, length).ToArray();
    }
}
