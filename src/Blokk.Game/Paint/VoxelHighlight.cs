using System.Numerics;
using Blokk.Engine;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// Marks the cubes of the selected colour through the second texture channel of their meshes (x = 1
/// highlighted, 0 not), for the shader. It keeps the model's cubes by colour and the colour it marked
/// last, so a new selection touches only the cubes of the old and the new colour, not every cube.
/// </summary>
public sealed class VoxelHighlight
{
    /// <summary>The colour marker of bomb mode: every cube is highlighted.</summary>
    public const int AllColors = -2;

    private const int Unknown = int.MinValue;

    private readonly Dictionary<int, List<MeshRenderer>> cubesByColor = [];
    private Transform? root;
    private int childCount = -1;
    private int marked = Unknown;

    /// <summary>Highlights the cubes of <paramref name="colorIndex"/> under <paramref name="modelRoot"/> (all of them for <see cref="AllColors"/>) and no other.</summary>
    public void Show(Transform modelRoot, int colorIndex, int modelLayer)
    {
        if (modelRoot != root || modelRoot.ChildCount != childCount)
            Index(modelRoot, modelLayer);
        if (marked == Unknown || marked == AllColors || colorIndex == AllColors)
        {
            foreach (var (color, cubes) in cubesByColor)
                Set(cubes, colorIndex == AllColors || color == colorIndex);
        }
        else
        {
            if (marked != colorIndex && cubesByColor.TryGetValue(marked, out var old))
                Set(old, false);
            if (cubesByColor.TryGetValue(colorIndex, out var now))
                Set(now, true);
        }
        marked = colorIndex;
    }

    private void Index(Transform modelRoot, int modelLayer)
    {
        root = modelRoot;
        childCount = modelRoot.ChildCount;
        marked = Unknown;
        cubesByColor.Clear();
        foreach (var child in modelRoot.Children)
        {
            var cube = child.GameObject;
            if (cube.Layer != modelLayer || cube.GetComponent<MVVoxModelVoxel>() is not { } voxel || cube.GetComponent<MeshRenderer>() is not { } renderer)
                continue;
            if (!cubesByColor.TryGetValue(voxel.voxel.colorIndex, out var cubes))
                cubesByColor[voxel.voxel.colorIndex] = cubes = [];
            cubes.Add(renderer);
        }
    }

    private static void Set(List<MeshRenderer> cubes, bool on)
    {
        foreach (var renderer in cubes)
        {
            if (!renderer.IsDestroyed && renderer.Mesh is { } mesh)
                SetHighlight(mesh, on);
        }
    }

    /// <summary>Sets the x of the cube's second texture channel to 1 (on) or 0.</summary>
    public static void SetHighlight(GameObject cube, bool on)
    {
        if (cube.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            SetHighlight(mesh, on);
    }

    private static void SetHighlight(Mesh mesh, bool on)
    {
        var uv2 = mesh.UV2;
        var x = on ? 1f : 0f;
        // A voxel's cube shares one of two arrays with every other cube: swap it, never write into it.
        if (uv2 == MVImporter.SelectedUV2 || uv2 == MVImporter.UnselectedUV2 || (uv2.Length == 0 && mesh.VertexCount == MVImporter.UnselectedUV2.Length))
        {
            var shared = on ? MVImporter.SelectedUV2 : MVImporter.UnselectedUV2;
            if (uv2 != shared)
                mesh.UV2 = shared;
            return;
        }
        if (uv2.Length == mesh.VertexCount)
        {
            if (AllX(uv2, x))
                return;
            // Written in place: the array is this mesh's own.
            for (var i = 0; i < uv2.Length; i++)
                uv2[i].X = x;
            mesh.Changed();
            return;
        }
        var values = new Vector2[mesh.VertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector2(x, i < uv2.Length ? uv2[i].Y : 0f);
        mesh.UV2 = values;
    }

    private static bool AllX(Vector2[] values, float x)
    {
        foreach (var value in values)
            if (value.X != x)
                return false;
        return true;
    }
}
