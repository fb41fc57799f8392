using System.Runtime.CompilerServices;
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Set(List<MeshRenderer> cubes, bool on)
    {
        foreach (var renderer in cubes)
        {
            if (!renderer.IsDestroyed && renderer.Mesh is { } mesh)
                VoxelLook.SetHighlight(mesh, on);
        }
    }
}
