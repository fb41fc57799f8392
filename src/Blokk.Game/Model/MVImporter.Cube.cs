using System.Numerics;
using System.Runtime.CompilerServices;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>Ambient-occlusion factors by the number of filled cells at a vertex (both sides: entry 0).</summary>
    public static readonly float[] AOcurve = [0.6f, 0.75f, 0.8f, 1.0f];

    /// <summary>Offsets (dx, dy, dz) of the 26 adjacency flags.</summary>
    public static readonly (int X, int Y, int Z)[] AdjacentOffsets =
    [
        (-1, 1, 0), (0, 1, 1), (1, 1, 0), (0, 1, -1), (-1, 0, -1), (-1, 0, 1), (1, 0, 1),
        (1, 0, -1), (-1, -1, 0), (0, -1, 1), (1, -1, 0), (0, -1, -1), (-1, 1, -1), (-1, 1, 1),
        (1, 1, 1), (1, 1, -1), (-1, -1, -1), (-1, -1, 1), (1, -1, 1), (1, -1, -1), (0, -1, 0),
        (-1, 0, 0), (0, 0, 1), (0, 0, -1), (1, 0, 0), (0, 1, 0),
    ];

    /// <summary>
    /// The cube's corners as signs of half the edge: p0 (-,-,+), p1 (+,-,+), p2 (+,-,-), p3 (-,-,-),
    /// p4 (-,+,+), p5 (+,+,+), p6 (+,+,-), p7 (-,+,-).
    /// </summary>
    private static readonly Vector3[] cubeCorners =
    [
        new(-1, -1, 1), new(1, -1, 1), new(1, -1, -1), new(-1, -1, -1),
        new(-1, 1, 1), new(1, 1, 1), new(1, 1, -1), new(-1, 1, -1),
    ];

    /// <summary>Corners of the six faces (bottom, left, front, back, right, top), four each.</summary>
    private static readonly int[] faceCorners = [0, 1, 2, 3, 7, 4, 0, 3, 4, 5, 1, 0, 6, 7, 3, 2, 5, 6, 2, 1, 7, 6, 5, 4];

    /// <summary>Adjacency flag of the face neighbour of each face.</summary>
    public static readonly int[] FaceNeighbourFlags = [20, 21, 22, 23, 24, 25];

    /// <summary>Per vertex of the 24, the flags (side1, side2, corner) of the layer beyond its face.</summary>
    private static readonly (int Side1, int Side2, int Corner)[] vertexFlags = BuildVertexFlags();

    private static readonly Dictionary<float, Vector3[]> cubeVertices = [];
    private static readonly Vector3[] cubeNormals = BuildCubeNormals();
    private static readonly Dictionary<int, Vector2[]> numberUVs = [];
    private static readonly int[]?[] triangleSets = new int[]?[64];
    private static readonly Dictionary<(uint, ulong), Color32[]> sharedColors = [];

    /// <summary>
    /// Lets go of the colour arrays shared so far: the meshes that use them keep theirs, and voxels
    /// built from now on share among themselves. Call it when a model is left, so the arrays of every
    /// model visited do not pile up in memory.
    /// </summary>
    public static void ForgetSharedColors()
    {
        lock (sharedColors)
        {
            sharedColors.Clear();
            sharedColors.TrimExcess();
        }
    }

    /// <summary>Second texture channel of a voxel that is not highlighted: (0, 0) on all 24 vertices. Shared: replace, never edit.</summary>
    public static readonly Vector2[] UnselectedUV2 = new Vector2[24];

    /// <summary>Second texture channel of a highlighted voxel: x = 1 on all 24 vertices. Shared: replace, never edit.</summary>
    public static readonly Vector2[] SelectedUV2 = [.. Enumerable.Repeat(new Vector2(1, 0), 24)];

    /// <summary>
    /// The mesh of one voxel: 24 vertices (four per face, faces bottom, left, front, back, right,
    /// top), the whole number-atlas cell of <c>colorNum + 1</c> on every face, colour <paramref name="c"/>
    /// with the ambient-occlusion factor as alpha, and (0, 0) in the second channel.
    /// </summary>
    /// <remarks>
    /// Every array is shared between voxels of the same size, number, colour and shading: assign new
    /// arrays (for example <see cref="SelectedUV2"/>), never write into them.
    /// </remarks>
    public static Mesh CubeMeshWithColor(float size, Color c, int colorNum, int[] adjacentInfo) =>
        CubeMeshWithColor(size, c, colorNum, adjacentInfo, new Color[24]);

    /// <summary>The mesh of one voxel, shading its colours in <paramref name="colors"/> (24 entries, overwritten): a builder of many voxels passes one array for all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Mesh CubeMeshWithColor(float size, Color c, int colorNum, int[] adjacentInfo, Color[] colors)
    {
        var (triangles, shared) = ShadedCube(c, adjacentInfo, colors);
        return CubeMesh(CubeVertices(size), triangles, shared, NumberUV(colorNum), UnselectedUV2);
    }

    /// <summary>The shared triangles and vertex colours of a cube of colour <paramref name="c"/> with the neighbours of <paramref name="adjacentInfo"/>, shading in <paramref name="colors"/> (24 entries, overwritten).</summary>
    internal static (int[] Triangles, Color32[] Colors) ShadedCube(Color c, int[] adjacentInfo, Color[] colors)
    {
        var triangles = ShadedTriangles(c, adjacentInfo, colors);
        return (triangles, SharedColors(colors));
    }

    /// <summary>A voxel's mesh of the given arrays (shared, never written into) with the cube's normals.</summary>
    public static Mesh CubeMesh(Vector3[] vertices, int[] triangles, Color32[] colors, Vector2[] uv, Vector2[] uv2) => new()
    {
        Name = "Voxel",
        Vertices = vertices,
        Colors = colors,
        UV = uv,
        UV2 = uv2,
        Normals = cubeNormals,
        Triangles = triangles,
    };

    /// <summary>
    /// Shades <paramref name="colors"/> (24 entries, overwritten) with colour <paramref name="c"/> and the
    /// ambient occlusion of <paramref name="adjacentInfo"/>, and returns the cube's triangles, each face
    /// split along the diagonal between its two brighter corners (shared, never written into).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] ShadedTriangles(Color c, int[] adjacentInfo, Color[] colors)
    {
        Array.Fill(colors, c);
        CalculateAO(colors, adjacentInfo);
        var flips = 0;
        for (var f = 0; f < 6; f++)
        {
            if (colors[4 * f].A + colors[4 * f + 2].A > colors[4 * f + 1].A + colors[4 * f + 3].A)
                flips |= 1 << f;
        }
        return Triangles(flips);
    }

    /// <summary>Clears the 26 flags and sets each to 1 where its neighbour lies inside the grid and is filled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CalculateAdjacentInfo(MVVoxelChunk chunk, int x, int y, int z, int[] adjacentInfo)
    {
        var grid = chunk.voxels;
        for (var k = 0; k < 26; k++)
        {
            var (dx, dy, dz) = AdjacentOffsets[k];
            adjacentInfo[k] = grid.IsFilled(x + dx, y + dy, z + dz) ? 1 : 0;
        }
    }

    /// <summary>The occlusion of a vertex from its two side cells and its corner cell (0 or 1 each).</summary>
    public static float VertexAO(int side1, int side2, int corner) =>
        side1 == 1 && side2 == 1 ? AOcurve[0] : AOcurve[3 - side1 - side2 - corner];

    /// <summary>Sets each vertex's alpha to its occlusion; a face against a filled neighbour keeps 1.0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CalculateAO(Color[] colors, int[] adjacentInfo)
    {
        for (var f = 0; f < 6; f++)
        {
            var covered = adjacentInfo[FaceNeighbourFlags[f]] == 1;
            for (var v = 4 * f; v < 4 * f + 4; v++)
            {
                var (side1, side2, corner) = vertexFlags[v];
                var ao = covered ? 1f : VertexAO(adjacentInfo[side1], adjacentInfo[side2], adjacentInfo[corner]);
                colors[v] = colors[v].WithAlpha(ao);
            }
        }
    }

    /// <summary>Splits each face along the diagonal between its two brighter corners.</summary>
    public static void FixAOQuad(Color[] colors, int[] triangles)
    {
        for (var f = 0; f < 6; f++)
        {
            var flip = colors[4 * f].A + colors[4 * f + 2].A > colors[4 * f + 1].A + colors[4 * f + 3].A;
            WriteFaceTriangles(triangles, f, flip);
        }
    }

    /// <summary>Number-atlas coordinates of all 24 vertices for colour number <paramref name="colorNum"/> (cell colorNum + 1 of 8 x 8).</summary>
    public static Vector2[] NumberUV(int colorNum)
    {
        lock (numberUVs)
        {
            if (numberUVs.TryGetValue(colorNum, out var cached))
                return cached;
            var n = colorNum + 1;
            var uMin = n % 8 / 8f;
            var vMin = n / 8 / 8f;
            var a = new Vector2(uMin, vMin);
            var b = new Vector2(uMin + 0.125f, vMin);
            var c = new Vector2(uMin, vMin + 0.125f);
            var d = new Vector2(uMin + 0.125f, vMin + 0.125f);
            var uv = new Vector2[24];
            for (var f = 0; f < 6; f++)
            {
                // Bottom and top faces run A, B, D, C; the four sides D, C, A, B.
                Vector2[] corners = f is 0 or 5 ? [a, b, d, c] : [d, c, a, b];
                corners.CopyTo(uv, 4 * f);
            }
            numberUVs[colorNum] = uv;
            return uv;
        }
    }

    /// <summary>
    /// The 24 vertex colours as one array shared by every voxel of the same colour and shading, so a
    /// large model keeps a few thousand colour arrays instead of one per voxel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color32[] SharedColors(Color[] colors)
    {
        Color32 color = colors[0].WithAlpha(1f);
        ulong shading = 0;
        for (var i = 0; i < 24; i++)
        {
            var level = AOLevel(colors[i].A);
            if (level < 0)
                return [.. colors.Select(c => (Color32)c)];
            shading |= (ulong)level << (2 * i);
        }
        var key = (color.Packed, shading);
        lock (sharedColors)
        {
            if (sharedColors.TryGetValue(key, out var cached))
                return cached;
            if (sharedColors.Count > 100_000)
                sharedColors.Clear();
            var result = new Color32[24];
            for (var i = 0; i < 24; i++)
                result[i] = colors[i];
            sharedColors[key] = result;
            return result;
        }
    }

    /// <summary>The entry of <see cref="AOcurve"/> that equals <paramref name="alpha"/>, or -1.</summary>
    private static int AOLevel(float alpha)
    {
        for (var level = 0; level < AOcurve.Length; level++)
        {
            if (AOcurve[level] == alpha)
                return level;
        }
        return -1;
    }

    private static Vector3[] CubeVertices(float size)
    {
        lock (cubeVertices)
        {
            if (cubeVertices.TryGetValue(size, out var cached))
                return cached;
            var h = size / 2;
            var vertices = new Vector3[24];
            for (var i = 0; i < 24; i++)
                vertices[i] = cubeCorners[faceCorners[i]] * h;
            cubeVertices[size] = vertices;
            return vertices;
        }
    }

    private static int[] Triangles(int flips)
    {
        lock (triangleSets)
        {
            if (triangleSets[flips] is { } cached)
                return cached;
            var triangles = new int[36];
            for (var f = 0; f < 6; f++)
                WriteFaceTriangles(triangles, f, (flips & (1 << f)) != 0);
            triangleSets[flips] = triangles;
            return triangles;
        }
    }

    private static void WriteFaceTriangles(int[] triangles, int f, bool flip)
    {
        var b = 4 * f;
        int[] face = flip ? [b + 3, b + 2, b, b + 2, b + 1, b] : [b + 3, b + 1, b, b + 3, b + 2, b + 1];
        face.CopyTo(triangles, 6 * f);
    }

    private static Vector3[] BuildCubeNormals()
    {
        var normals = new Vector3[24];
        for (var f = 0; f < 6; f++)
        {
            var (dx, dy, dz) = AdjacentOffsets[FaceNeighbourFlags[f]];
            for (var v = 0; v < 4; v++)
                normals[4 * f + v] = new Vector3(dx, dy, dz);
        }
        return normals;
    }

    /// <summary>
    /// For a vertex at corner p of a face with outward normal n, the layer beyond the face is n + offsets
    /// within the face's plane: the two sides step along one in-plane axis towards p, the corner along both.
    /// </summary>
    private static (int, int, int)[] BuildVertexFlags()
    {
        var flags = new (int, int, int)[24];
        for (var v = 0; v < 24; v++)
        {
            var (nx, ny, nz) = AdjacentOffsets[FaceNeighbourFlags[v / 4]];
            var p = cubeCorners[faceCorners[v]];
            var normal = new Vector3(nx, ny, nz);
            var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Where(a => Vector3.Dot(a, normal) == 0).ToArray();
            var side1 = normal + axes[0] * Vector3.Dot(p, axes[0]);
            var side2 = normal + axes[1] * Vector3.Dot(p, axes[1]);
            var corner = side1 + axes[1] * Vector3.Dot(p, axes[1]);
            flags[v] = (FlagOf(side1), FlagOf(side2), FlagOf(corner));
        }
        return flags;
    }

    private static int FlagOf(Vector3 offset) =>
        Array.IndexOf(AdjacentOffsets, ((int)offset.X, (int)offset.Y, (int)offset.Z));
}
