/*
 * Changes the looks of a model's voxels directly on their scene objects. The voxels and objects
 * arrays run in parallel, so an index means the same voxel in both. Methods that touch an object
 * get it through ObjectOf, and a voxel whose object is not found is passed over.
 */
using System.Numerics;

namespace Blokk.Game.Model;

/// <summary>
/// Voxel looks kept in scene objects under the model root, one per voxel. A picture's tile is replaced
/// by its cube when painted, so an object found destroyed is looked up again by name.
/// </summary>
internal sealed class ObjectVoxelLooks(Transform root, MVVoxel[] voxels, GameObject?[] objects) : IVoxelLooks
{
    public GameObject? ObjectOf(int index)
    {
        var cube = objects[index];
        // The pattern also fails on null, so a voxel not found earlier is searched for again on
        // each call.
        if (cube is { IsDestroyed: false })
            return cube;
        var v = voxels[index];
        cube = VoxelDataModel.FindFast(root, MVVoxel.VoxelName(v.x, v.y, v.z))?.GameObject;
        // Overwrites the destroyed entry, so later calls skip the search by name.
        objects[index] = cube;
        return cube;
    }

    /// <summary>
    /// Answers without a lookup; ObjectOf may still return null.
    /// </summary>
    public bool HasObject(int index) => true;

    public void SetMaterial(int index, Material material)
    {
        if (ObjectOf(index) is { } cube)
            VoxelLook.SetMaterial(cube, material);
    }

    public void SetMaterial(int colorIndex, int[] indices, Material material)
    {
        foreach (var i in indices)
            SetMaterial(i, material);
    }

    public void SetVertexColor(int colorIndex, int[] indices, Color color)
    {
        foreach (var i in indices)
        {
            if (ObjectOf(i) is { } cube)
                VoxelLook.SetVertexColor(cube, color);
        }
    }

    public void SetHighlight(int colorIndex, int[] indices, bool on)
    {
        foreach (var i in indices)
        {
            if (ObjectOf(i)?.GetComponent<MeshRenderer>() is { IsDestroyed: false, Mesh: { } mesh })
                VoxelLook.SetHighlight(mesh, on);
        }
    }

    public void SetActive(int index, bool active) => ObjectOf(index)?.SetActive(active);

    /// <summary>
    /// False also when the object is missing or a parent is inactive.
    /// </summary>
    public bool IsActive(int index) => ObjectOf(index) is { ActiveInHierarchy: true };

    public void Release(int index)
    {
    }

    public bool SetMovingScale(int index, float scale)
    {
        if (ObjectOf(index) is not { } cube)
            return false;
        cube.Transform.LocalScale = new Vector3(scale);
        return true;
    }

    public void StopMoving(int index)
    {
        // Restores scale one, not the scale held before moving.
        if (ObjectOf(index) is { } cube)
            cube.Transform.LocalScale = Vector3.One;
    }
}
