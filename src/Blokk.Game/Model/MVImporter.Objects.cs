using System.Numerics;
using System.Runtime.CompilerServices;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>Layer of voxel and tile objects.</summary>
    public const int ModelLayer = 9;

    /// <summary>The ray-cast mask of <see cref="ModelLayer"/>: 1 &lt;&lt; 9 = 512.</summary>
    public const int ModelLayerMask = 1 << ModelLayer;

    /// <summary>A new material with the voxel shader "MagicaVoxel/MyVoxel".</summary>
    public static Material DefaultMaterial => new(VoxelMaterials.Shader) { Name = "Voxel" };

    /// <summary>
    /// Prepares the model (hidden voxels removed, colour statistics into <paramref name="statistics"/>,
    /// or into statistics of its own) and builds one numbered cube per voxel under
    /// <paramref name="parent"/>, in x, y, z order (z innermost), at
    /// ((x - o.x + 0.5) s, (y - o.y + 0.5) s, (z - o.z + 0.5) s) with o the origin (default the grid
    /// centre) and s the edge; each cube is made by <paramref name="voxelTemplate"/> (see
    /// <see cref="CreateVoxelObject"/>). Nothing is built when the mask's size differs from the model's.
    /// Every voxel is a scene object here; the paint scene holds its voxels as light cubes instead
    /// (<see cref="CreateIndividualVoxels"/>), with the same looks.
    /// </summary>
    public static GameObject[] CreateIndividualVoxelObjects(MVMainChunk chunk, Transform parent, Material mat, float sizePerVox, Vector3? origin = null,
            ColorStatistics? statistics = null, Func<GameObject>? voxelTemplate = null)
    {
        var result = new List<GameObject>();
        BuildCubes(chunk, parent, sizePerVox, origin, statistics, (batch, voxel, look, position) =>
        {
            var mesh = CubeMesh(look.Vertices, look.Triangles, look.Colors, look.UV, look.UV2);
            var voxelObject = CreateVoxelObject(parent, position, MVVoxel.VoxelName(voxel.x, voxel.y, voxel.z), mesh, mat, voxelTemplate);
            voxelObject.GetComponent<MVVoxModelVoxel>()!.voxel = voxel;
            batch.Add(voxelObject, voxel.x, voxel.y, voxel.z);
            result.Add(voxelObject);
        });
        return [.. result];
    }

    /// <summary>
    /// Prepares the model as <see cref="CreateIndividualVoxelObjects"/> does and holds its numbered cubes
    /// as the light cubes of the model root's voxel batch, tagged by colour index: no scene object is
    /// made until a rule asks for a voxel's, and then <paramref name="voxelTemplate"/> makes it (see
    /// <see cref="CreateVoxelObject"/>). Null when nothing is built.
    /// </summary>
    public static ModelVoxels? CreateIndividualVoxels(MVMainChunk chunk, Transform parent, Material mat, float sizePerVox, Vector3? origin = null,
            ColorStatistics? statistics = null, Func<GameObject>? voxelTemplate = null)
    {
        var voxels = new List<MVVoxel>();
        var built = BuildCubes(chunk, parent, sizePerVox, origin, statistics, (batch, voxel, look, _) =>
        {
            batch.AddCube(voxel.x, voxel.y, voxel.z, look with { Material = mat }, voxel.colorIndex);
            voxels.Add(voxel);
        });
        if (built is not var (batch, o))
            return null;
        batch.ObjectMaker = (x, y, z, look) =>
        {
            var position = new Vector3((x - o.X + 0.5f) * sizePerVox, (y - o.Y + 0.5f) * sizePerVox, (z - o.Z + 0.5f) * sizePerVox);
            var mesh = CubeMesh(look.Vertices, look.Triangles, look.Colors, look.UV, look.UV2);
            var voxelObject = CreateVoxelObject(parent, position, MVVoxel.VoxelName(x, y, z), mesh, look.Material, voxelTemplate);
            voxelObject.GetComponent<MVVoxModelVoxel>()!.voxel = new MVVoxel(x, y, z, batch.TagAt(x, y, z));
            return voxelObject;
        };
        return new ModelVoxels(parent, [.. voxels], batch);
    }

    /// <summary>
    /// The build both kinds of voxels share: prepares the model, configures the root's batch and hands
    /// each voxel left, in x, y, z order (z innermost), with its cube's look (no material) and its
    /// position to <paramref name="add"/>. Null when nothing is built.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (VoxelBatch Batch, Vector3 Origin)? BuildCubes(MVMainChunk chunk, Transform parent, float sizePerVox, Vector3? origin,
            ColorStatistics? statistics, Action<VoxelBatch, MVVoxel, CubeLook, Vector3> add)
    {
        var voxelChunk = chunk.voxelChunk;
        statistics ??= new ColorStatistics();
        if (voxelChunk == null)
            return null;
        var grid = voxelChunk.voxels;
        // The removed voxels keep hiding the faces toward them, as in the file.
        var buried = new ulong[(grid.Cells.Length + 63) / 64];
        if (!PrepareVoxels(voxelChunk, chunk.alphaMaskChunk, statistics, buried))
            return null;
        var usedPallate = statistics.usedPallate;
        var o = origin ?? new Vector3(grid.SizeX / 2f, grid.SizeY / 2f, grid.SizeZ / 2f);
        var numbers = new Vector2[]?[256];
        for (var i = 0; i < usedPallate.Count; i++)
            numbers[usedPallate[i]] = NumberUV(i);
        var shading = new CubeShading(grid);
        var vertices = CubeVertices(sizePerVox);
        // Resting voxels are drawn from chunk meshes and hit through the grid, not one by one.
        var batch = parent.GameObject.GetComponent<VoxelBatch>() ?? parent.GameObject.AddComponent<VoxelBatch>();
        batch.Configure(grid.SizeX, grid.SizeY, grid.SizeZ, -o * sizePerVox, new Vector3(sizePerVox));
        batch.BuriedCells = buried;
        // The chunks are drawn, and hit, as the voxel objects are.
        batch.Layer = ModelLayer;
        var cells = grid.Cells;
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var y = 0; y < grid.SizeY; y++)
            {
                // Most of a large model's cells are empty after the preparation: a row is searched for its filled cells.
                var row = cells.AsSpan(grid.IndexOf(x, y, 0), grid.SizeZ);
                for (var z = row.IndexOfAnyExcept((byte)0); z >= 0; z = NextFilled(row, z + 1))
                {
                    var v = row[z];
                    var position = new Vector3((x - o.X + 0.5f) * sizePerVox, (y - o.Y + 0.5f) * sizePerVox, (z - o.Z + 0.5f) * sizePerVox);
                    var (triangles, colors) = shading.At(x, y, z, v - 1, chunk.palatte[v - 1]);
                    var look = new CubeLook(vertices, triangles, colors, numbers[v - 1] ?? NumberUV(0), UnselectedUV2, null!);
                    add(batch, new MVVoxel(x, y, z, v - 1), look, position);
                }
            }
        }
        return (batch, o);
    }

    private static int NextFilled(ReadOnlySpan<byte> row, int from)
    {
        if (from >= row.Length)
            return -1;
        var next = row[from..].IndexOfAnyExcept((byte)0);
        return next < 0 ? -1 : from + next;
    }

    /// <summary>
    /// A voxel object made by <paramref name="voxelTemplate"/> (the scene's voxel template; a bare
    /// object when none): named, appended as the last child of <paramref name="parent"/>, put on
    /// <see cref="ModelLayer"/>, placed and given the mesh and material; a <see cref="MeshRenderer"/>
    /// and an <see cref="MVVoxModelVoxel"/> are added when it lacks them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GameObject CreateVoxelObject(Transform parent, Vector3 position, string name, Mesh mesh, Material mat, Func<GameObject>? voxelTemplate = null)
    {
        GameObject voxelObject;
        if (voxelTemplate != null)
        {
            voxelObject = voxelTemplate();
            voxelObject.Name = name;
            voxelObject.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            voxelObject = new GameObject(name, parent);
        }
        voxelObject.Layer = ModelLayer;
        voxelObject.Transform.LocalPosition = position;
        var renderer = voxelObject.GetComponent<MeshRenderer>() ?? voxelObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = mat;
        if (voxelObject.GetComponent<MVVoxModelVoxel>() == null)
            voxelObject.AddComponent<MVVoxModelVoxel>();
        return voxelObject;
    }

    /// <summary>
    /// Builds the merged meshes of the model's exposed faces under <paramref name="parent"/>, objects
    /// "VoxelMesh (i)" at the parent's origin with the material and an <see cref="MVVoxModelMesh"/>.
    /// </summary>
    public static GameObject[] CreateVoxelObjects(MVMainChunk chunk, Transform parent, Material mat, float sizePerVox, Vector3? origin = null)
    {
        if (chunk.voxelChunk == null)
            return [];
        var meshes = CreateMeshesFromChunk(chunk.voxelChunk, chunk.palatte, sizePerVox, chunk.alphaMaskChunk, origin);
        var result = new GameObject[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var meshObject = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "VoxelMesh ({0})", i), parent);
            meshObject.Transform.LocalPosition = Vector3.Zero;
            meshObject.Transform.LocalRotation = Quaternion.Identity;
            meshObject.Transform.LocalScale = Vector3.One;
            var renderer = meshObject.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = mat;
            meshObject.AddComponent<MVVoxModelMesh>();
            result[i] = meshObject;
        }
        return result;
    }
}
