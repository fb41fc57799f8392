using System.Numerics;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// The root of a voxel model in the scene: loads a model file and builds it under its own object,
/// as one numbered cube per voxel or as merged meshes.
/// </summary>
public sealed class MVVoxModel : Component
{
    /// <summary>The model after a successful load.</summary>
    public MVMainChunk? vox;

    /// <summary>Edge length of one voxel.</summary>
    public float sizePerVox = 1f;

    /// <summary>Material of every voxel; <see cref="MVImporter.DefaultMaterial"/> when none.</summary>
    public Material? voxMaterial;

    /// <summary>When set, its local position is the grid origin; else the grid centre is.</summary>
    public Transform? meshOrigin;

    /// <summary>The colour statistics of the model loaded last (made new by each load).</summary>
    public ColorStatistics colorStatistics = new();

    /// <summary>The individual voxels built by the last load (none for merged meshes or a failed load).</summary>
    public ModelVoxels? voxels;

    /// <summary>
    /// Removes what was built before, starts fresh colour statistics and builds the model of
    /// <paramref name="path"/> under this object, individual voxels made by
    /// <paramref name="voxelTemplate"/>; on a failed load nothing is built and <see cref="vox"/> is unchanged.
    /// </summary>
    public void LoadVOXFile(string? path, string? alphaMaskPath, bool asIndividualVoxels, Func<GameObject>? voxelTemplate = null)
    {
        ClearVoxMeshes();
        colorStatistics = new ColorStatistics();
        voxels = null;
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("[MVVoxModel] Invalid file path");
            return;
        }
        MVVoxelChunk? mask = null;
        if (!string.IsNullOrEmpty(alphaMaskPath))
            mask = MVImporter.LoadVOX(alphaMaskPath, null, false)?.voxelChunk;
        // No face grids: individual voxels do not read them, and the merged build finds the faces of
        // one direction at a time, so a large model never holds six grids of its size.
        var model = MVImporter.LoadVOX(path, mask, false);
        if (model == null)
            return;
        var material = voxMaterial ?? MVImporter.DefaultMaterial;
        Vector3? origin = meshOrigin?.LocalPosition;
        if (asIndividualVoxels)
            voxels = MVImporter.CreateIndividualVoxels(model, Transform, material, sizePerVox, origin, colorStatistics, voxelTemplate);
        else
            MVImporter.CreateVoxelObjects(model, Transform, material, sizePerVox, origin);
        vox = model;
    }

    /// <summary>Destroys at once every merged-mesh object and every voxel object built under this component.</summary>
    public void ClearVoxMeshes()
    {
        GameObject.GetComponent<VoxelBatch>()?.Clear();
        var built = new List<GameObject>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<MVVoxModelMesh>() != null || child.GameObject.GetComponent<MVVoxModelVoxel>() != null)
                built.Add(child.GameObject);
        }
        // Last child first keeps each removal from the child list cheap.
        for (var i = built.Count - 1; i >= 0; i--)
            GameObject.DestroyImmediate(built[i]);
    }
}
