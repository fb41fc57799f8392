using System.Numerics;

namespace Blokk.Game.Island;

// Colliders and looks: a floating model is hit by its footprint box, a standing one by its exact mesh.
public sealed partial class PlacingVoxelModel
{
    public BoxCollider? selfBoxCollider;
    public Vector3 selfBoxColliderBaseSize;
    public Vector3 selfBoxColliderBaseCenter;
    public List<MeshCollider> selfMeshColliders = [];
    public List<MeshRenderer> selfMeshRenderers = [];
    public Tween? punchScaleTweener;

    /// <summary>Keeps the box and its size and centre as fitted to the mesh.</summary>
    public void SetBoxCollider(BoxCollider box)
    {
        selfBoxCollider = box;
        selfBoxColliderBaseSize = box.Size;
        selfBoxColliderBaseCenter = box.Center;
    }

    /// <summary>Keeps the mesh colliders (one per merged mesh of the model).</summary>
    public void SetMeshCollider(IEnumerable<MeshCollider> meshes) => selfMeshColliders = [.. meshes];

    /// <summary>
    /// The box covers the footprint across; while floating it reaches half a unit further down, to the
    /// squares under the raised model (model-local units, so divided by the size factor).
    /// </summary>
    public void BoxColliderSetProperty()
    {
        if (selfBoxCollider == null)
            return;
        var lift = 1 - positionState;
        var scale = Math.Max(1, scaleState);
        selfBoxCollider.Size = new Vector3(1, selfBoxColliderBaseSize.Y + lift * 0.5f / scale, 1);
        selfBoxCollider.Center = new Vector3(0, selfBoxColliderBaseCenter.Y - lift * 0.25f / scale, 0);
    }

    /// <summary>0: the box takes hits; 1: the mesh does.</summary>
    public void SetColliderEnableState(int state)
    {
        if (selfBoxCollider != null)
            selfBoxCollider.Enabled = state == 0;
        foreach (var mesh in selfMeshColliders)
            mesh.Enabled = state == 1;
    }

    /// <summary>The normal material when <paramref name="valid"/>, else the one that marks an invalid footprint.</summary>
    public void SetModelMaterial(bool valid)
    {
        var index = valid ? 0 : 1;
        if (index >= modelMaterialArray.Length || modelMaterialArray[index] is not { } material)
            return;
        foreach (var renderer in selfMeshRenderers)
        {
            if (renderer.Material != material)
                renderer.Material = material;
        }
    }

    /// <summary>The selection punch; a punch still running is left to finish.</summary>
    public void PlaySelectedPlacedAnim()
    {
        if (punchScaleTweener is { IsPlaying: true })
            return;
        punchScaleTweener = Transform.DOPunchScale(new Vector3(0.15f), 0.15f, 10, 1f);
    }
}
