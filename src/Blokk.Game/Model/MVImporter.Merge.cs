using System.Numerics;
using Blokk.Engine;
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
        if (chunk.faces.Length != 6)
            GenerateFaces(chunk, alphaMask);
        var o = origin ?? new Vector3(chunk.sizeX / 2f, chunk.sizeY / 2f, chunk.sizeZ / 2f);
        var builder = new QuadMeshBuilder();
        for (var d = 0; d < 6; d++)
        {
            var faces = chunk.faces[d].colorIndices;
            for (var x = 0; x < chunk.sizeX; x++)
            {
                for (var y = 0; y < chunk.sizeY; y++)
                {
                    for (var z = 0; z < chunk.sizeZ; z++)
                    {
                        var c = faces.Cells[faces.IndexOf(x, y, z)];
                        if (c == 0)
                            continue;
                        var (first, second) = GrowRectangle(chunk, alphaMask, (MVFaceDir)d, x, y, z, c);
                        var m = MaskValue(alphaMask, x, y, z);
                        var color = palette[c - 1];
                        if (m != 0)
                            color = color.WithAlpha((m - 1) / 255f);
                        builder.AddQuad(QuadCorners((MVFaceDir)d, x, y, z, first, second, sizePerVox, o), Normal((MVFaceDir)d), color);
                    }
                }
            }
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
    /// Grows the rectangle from (x, y, z) along the first in-plane axis (y for X faces, x for the
    /// others), then along the second (z for X and Y faces, y for Z faces); clears the covered face
    /// cells other than the start. Returns the extents beyond the start cell along both axes.
    /// </summary>
    private static (int First, int Second) GrowRectangle(MVVoxelChunk chunk, MVVoxelChunk? mask, MVFaceDir face, int x, int y, int z, int c)
    {
        var grid = chunk.faces[(int)face].colorIndices;
        var cells = grid.Cells;
        var maskCells = mask?.voxels.Cells;
        var startIndex = grid.IndexOf(x, y, z);
        var a = maskCells?[startIndex] ?? 0;
        int strideX = grid.SizeY * grid.SizeZ, strideY = grid.SizeZ;
        var (firstStride, firstRoom, secondStride, secondRoom) = face switch
        {
            MVFaceDir.XPos or MVFaceDir.XNeg => (strideY, grid.SizeY - 1 - y, 1, grid.SizeZ - 1 - z),
            MVFaceDir.YPos or MVFaceDir.YNeg => (strideX, grid.SizeX - 1 - x, 1, grid.SizeZ - 1 - z),
            _ => (strideX, grid.SizeX - 1 - x, strideY, grid.SizeY - 1 - y),
        };
        bool Matches(int index) => cells[index] == c && (maskCells == null || maskCells[index] == a);
        var first = 0;
        while (first < firstRoom && Matches(startIndex + (first + 1) * firstStride))
            first++;
        var second = 0;
        while (second < secondRoom)
        {
            var row = startIndex + (second + 1) * secondStride;
            var whole = true;
            for (var i = 0; i <= first && whole; i++)
                whole = Matches(row + i * firstStride);
            if (!whole)
                break;
            second++;
        }
        for (var j = 0; j <= second; j++)
        {
            for (var i = 0; i <= first; i++)
            {
                if (i != 0 || j != 0)
                    cells[startIndex + i * firstStride + j * secondStride] = 0;
            }
        }
        return (first, second);
    }

    /// <summary>The four corners of the quad on the exposed side, in the vertex order of each direction.</summary>
    private static Vector3[] QuadCorners(MVFaceDir face, int x, int y, int z, int first, int second, float s, Vector3 o)
    {
        var (ex, ey, ez) = face switch
        {
            MVFaceDir.XPos or MVFaceDir.XNeg => (0, first, second),
            MVFaceDir.YPos or MVFaceDir.YNeg => (first, 0, second),
            _ => (first, second, 0),
        };
        float cx = s * (x - o.X + 0.5f), cy = s * (y - o.Y + 0.5f), cz = s * (z - o.Z + 0.5f);
        float x0 = cx - s / 2, x1 = cx + s / 2 + s * ex;
        float y0 = cy - s / 2, y1 = cy + s / 2 + s * ey;
        float z0 = cz - s / 2, z1 = cz + s / 2 + s * ez;
        return face switch
        {
            MVFaceDir.XPos => [new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1)],
            MVFaceDir.XNeg => [new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0)],
            MVFaceDir.YPos => [new(x1, y1, z0), new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1)],
            MVFaceDir.YNeg => [new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), new(x0, y0, z0)],
            MVFaceDir.ZPos => [new(x0, y1, z1), new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1)],
            _ => [new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), new(x0, y0, z0)],
        };
    }

    private static Vector3 Normal(MVFaceDir face) => face switch
    {
        MVFaceDir.XPos => Vector3.UnitX,
        MVFaceDir.XNeg => -Vector3.UnitX,
        MVFaceDir.YPos => Vector3.UnitY,
        MVFaceDir.YNeg => -Vector3.UnitY,
        MVFaceDir.ZPos => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>Collects quads and closes a mesh before it would pass the vertex limit.</summary>
    private sealed class QuadMeshBuilder
    {
        private readonly List<Mesh> meshes = [];
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color32> colors = [];
        private readonly List<int> triangles = [];

        public void AddQuad(Vector3[] corners, Vector3 normal, Color color)
        {
            var b = vertices.Count;
            vertices.AddRange(corners);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(color);
            }
            triangles.AddRange([b, b + 1, b + 2, b + 2, b + 3, b]);
            if (vertices.Count + 4 > MaxVerticesPerMesh)
                Close();
        }

        public Mesh[] Finish()
        {
            if (vertices.Count > 0)
                Close();
            return [.. meshes];
        }

        private void Close()
        {
            meshes.Add(new Mesh
            {
                Name = $"VoxelMesh ({meshes.Count})",
                Vertices = [.. vertices],
                Colors = [.. colors],
                Normals = [.. normals],
                Triangles = [.. triangles],
            });
            vertices.Clear();
            normals.Clear();
            colors.Clear();
            triangles.Clear();
        }
    }
}
