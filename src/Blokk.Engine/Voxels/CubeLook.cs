using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The look of a cube a <see cref="VoxelBatch"/> holds without a scene object: a mesh's arrays and
/// its material. The arrays are shared by many cubes and never written into; a new look is a new
/// set of arrays. Two looks are the same when they hold the same arrays and material.
/// </summary>
public readonly record struct CubeLook(Vector3[] Vertices, int[] Triangles, Color32[] Colors, Vector2[] UV, Vector2[] UV2, Material Material)
{
    /// <summary>True when the other look has the same shape and material, so only its colours and texture coordinates differ.</summary>
    public bool SameShape(in CubeLook other) =>
        Vertices == other.Vertices && Triangles == other.Triangles && Material == other.Material;
}
