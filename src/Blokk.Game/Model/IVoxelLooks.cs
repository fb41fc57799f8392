
namespace Blokk.Game.Model;

/// <summary>
/// Where a <see cref="ModelVoxels"/> keeps its voxels' looks: in scene objects (a picture's tiles) or
/// as the light cubes of the model's voxel batch. A voxel is given by its place in creation order;
/// the voxels of one colour come as their places, with the colour index.
/// </summary>
internal interface IVoxelLooks
{
    /// <summary>The voxel's object, made now when it has none.</summary>
    GameObject? ObjectOf(int index);

    bool HasObject(int index);

    void SetMaterial(int index, Material material);

    void SetMaterial(int colorIndex, int[] indices, Material material);

    /// <summary>New vertex colours (RGB), each vertex keeping its alpha (the ambient occlusion).</summary>
    void SetVertexColor(int colorIndex, int[] indices, Color color);

    void SetHighlight(int colorIndex, int[] indices, bool on);

    void SetActive(int index, bool active);

    bool IsActive(int index);

    /// <summary>The voxel rests again and needs no object.</summary>
    void Release(int index);

    /// <summary>Draws the voxel at <paramref name="scale"/> of its size about its cell centre while it moves; false when it cannot move.</summary>
    bool SetMovingScale(int index, float scale);

    /// <summary>The voxel rests again at full size.</summary>
    void StopMoving(int index);
}
