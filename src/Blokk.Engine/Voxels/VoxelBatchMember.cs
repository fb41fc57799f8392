using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>
/// Joins one voxel object to its model's <see cref="VoxelBatch"/>: its grid cell, its resting pose
/// and whether it hides the faces of its neighbours. Added by <c>VoxelBatch.Add</c>.
/// </summary>
/// <remarks>
/// While the object is active, at its resting pose (local position, rotation and scale as when it
/// joined) and has a mesh and a material, the batch draws it from its chunk mesh and its own
/// renderer stays disabled; otherwise (scaled, moved, turned) its renderer draws it on its own.
/// Changes are seen through the transform's <see cref="Transform.LocalChanged"/>, the renderer's
/// and mesh's change events and this component's enable and disable.
/// </remarks>
public sealed class VoxelBatchMember : Component, IMeshWatcher
{
    private MeshRenderer? renderer;
    private Mesh? watchedMesh;
    private Action<Transform>? previousLocalChanged;

    /// <summary>The batch this voxel belongs to.</summary>
    public VoxelBatch? Batch { get; internal set; }

    public int X { get; internal set; }

    public int Y { get; internal set; }

    public int Z { get; internal set; }

    /// <summary>True when the voxel is a solid cube that hides the faces of its neighbours toward it.</summary>
    public bool Occludes { get; internal set; } = true;

    public Vector3 RestPosition { get; internal set; }

    public Quaternion RestRotation { get; internal set; }

    public Vector3 RestScale { get; internal set; }

    /// <summary>True while the batch draws this voxel from its chunk mesh.</summary>
    public bool InChunk { get; internal set; }

    internal MeshRenderer? Renderer => renderer;

    /// <summary>What the voxel's chunk was built from, and where its vertices lie in the chunk's mesh of that material.</summary>
    internal BuiltShape? Built { get; set; }

    /// <summary>The mesh arrays and material a chunk build read, the voxel's first vertex in the chunk mesh, and its source vertices there in order (shared, never written).</summary>
    internal readonly record struct BuiltShape(Mesh Mesh, Vector3[] Vertices, int[] Triangles, Material Material, int Start, int[] Kept);

    internal bool Pending { get; set; }

    /// <summary>While pending: nothing but the arrays of its mesh changed.</summary>
    internal bool MeshOnly { get; set; }

    /// <summary>True when the object is active, at rest and has something to draw, so its chunk can draw it.</summary>
    internal bool IsStatic =>
        !IsDestroyed && GameObject.ActiveInHierarchy && renderer is { IsDestroyed: false, Mesh: not null, Material: not null }
        && AtRest();

    // One handler for every voxel, finding the member from the sender: a delegate per voxel and
    // event would cost a large model tens of megabytes.
    private static readonly Action<Transform> localChangedOfAny = t => t.GameObject.GetComponent<VoxelBatchMember>()?.LocalChanged(t);
    private static readonly Action<MeshRenderer> rendererChangedOfAny = r => r.GameObject.GetComponent<VoxelBatchMember>()?.RendererChanged(r);

    internal void Attach()
    {
        renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Changed -= rendererChangedOfAny;
            renderer.Changed += rendererChangedOfAny;
        }
        WatchMesh(renderer?.Mesh);
        var transform = Transform;
        if (transform.LocalChanged != localChangedOfAny)
            previousLocalChanged = transform.LocalChanged;
        transform.LocalChanged = localChangedOfAny;
    }

    internal void Detach()
    {
        if (renderer != null)
        {
            renderer.Changed -= rendererChangedOfAny;
            if (!renderer.IsDestroyed)
                renderer.Enabled = true;
        }
        WatchMesh(null);
        Transform.LocalChanged = previousLocalChanged;
        Batch = null;
    }

    protected internal override void OnEnable() => Batch?.MarkChanged(this);

    protected internal override void OnDisable() => Batch?.MarkChanged(this);

    protected internal override void OnDestroy() => Batch?.Remove(this);

    private bool AtRest()
    {
        var t = Transform;
        return Near(t.LocalPosition, RestPosition) && Near(t.LocalScale, RestScale)
            && MathF.Abs(Quaternion.Dot(t.LocalRotation, RestRotation)) > 0.999999f;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void LocalChanged(Transform transform)
    {
        previousLocalChanged?.Invoke(transform);
        Batch?.MarkChanged(this);
    }

    private void RendererChanged(MeshRenderer changed)
    {
        WatchMesh(changed.Mesh);
        Batch?.MarkChanged(this);
    }

    private void WatchMesh(Mesh? mesh)
    {
        if (watchedMesh == mesh)
            return;
        if (watchedMesh != null)
        {
            if (watchedMesh.Watcher == this)
                watchedMesh.Watcher = null;
            else
                watchedMesh.Modified -= MeshModified;
        }
        watchedMesh = mesh;
        if (mesh == null)
            return;
        // A mesh shared by two voxels falls back to its event for the second one.
        if (mesh.Watcher == null)
            mesh.Watcher = this;
        else
            mesh.Modified += MeshModified;
    }

    void IMeshWatcher.MeshChanged(Mesh mesh) => Batch?.MarkChanged(this, meshOnly: true);

    private void MeshModified(Mesh mesh) => Batch?.MarkChanged(this, meshOnly: true);
}
