using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Bench.Anchors;

/// <summary>
/// The baseline of the paint view: one static mesh of exactly the faces exposed in the file as read
/// (one quad per face whose neighbour cell is empty or outside the grid), with the vertex layout of
/// the paint view's meshes (colour, number coordinates, second channel).
/// </summary>
public static class ExposedFaces
{
    private static readonly (int X, int Y, int Z)[] directions = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];

    /// <summary>Counts the exposed faces of a grid.</summary>
    public static int Count(VoxelGrid grid)
    {
        var count = 0;
        Each(grid, (_, _, _, _, _) => count++);
        return count;
    }

    /// <summary>The exposed faces as one mesh, centred as the paint view centres the model.</summary>
    public static Mesh Build(VoxelGrid grid, Color[] palette)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var origin = new Vector3(grid.SizeX / 2f, grid.SizeY / 2f, grid.SizeZ / 2f);
        Each(grid, (x, y, z, d, value) =>
        {
            var normal = new Vector3(directions[d].X, directions[d].Y, directions[d].Z);
            var centre = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - origin + normal * 0.5f;
            var u = MathF.Abs(normal.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            var v = Vector3.Cross(normal, u);
            var b = vertices.Count;
            vertices.Add(centre + (-u - v) * 0.5f);
            vertices.Add(centre + (u - v) * 0.5f);
            vertices.Add(centre + (u + v) * 0.5f);
            vertices.Add(centre + (-u + v) * 0.5f);
            Color32 colour = palette[value - 1];
            for (var k = 0; k < 4; k++)
                colors.Add(colour);
            uv.Add(new Vector2(0.125f, 0));
            uv.Add(new Vector2(0.25f, 0));
            uv.Add(new Vector2(0.25f, 0.125f));
            uv.Add(new Vector2(0.125f, 0.125f));
            triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        });
        return new Mesh
        {
            Name = "Exposed faces",
            Vertices = [.. vertices],
            Colors = [.. colors],
            UV = [.. uv],
            UV2 = new Vector2[vertices.Count],
            Triangles = [.. triangles],
        };
    }

    private static void Each(VoxelGrid grid, Action<int, int, int, int, byte> face)
    {
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var y = 0; y < grid.SizeY; y++)
            {
                for (var z = 0; z < grid.SizeZ; z++)
                {
                    var value = grid.Cells[grid.IndexOf(x, y, z)];
                    if (value == 0)
                        continue;
                    for (var d = 0; d < 6; d++)
                    {
                        if (!grid.IsFilled(x + directions[d].X, y + directions[d].Y, z + directions[d].Z))
                            face(x, y, z, d, value);
                    }
                }
            }
        }
    }

    /// <summary>The file's grid as read, before any preparation.</summary>
    public static (VoxelGrid Grid, Color[] Palette) Read(string path)
    {
        var model = MVImporter.LoadVOX(path, null, false) ?? throw new InvalidDataException($"cannot read {path}");
        return (model.voxelChunk!.voxels, model.palatte);
    }
}
