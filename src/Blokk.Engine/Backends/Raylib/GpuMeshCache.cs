using System.Numerics;

namespace Blokk.Engine;

/// <summary>
/// The meshes on the GPU, one per set of arrays: meshes that hold the very same arrays (the voxel
/// objects of one look share theirs) draw from one upload. A mesh whose arrays were edited in
/// place has the changed ones written into its upload (which the meshes sharing those arrays see
/// too, as they hold the same values); one given other arrays moves to their upload, and an
/// upload no mesh holds any more is freed at once. A mesh not drawn for a while is forgotten.
/// </summary>
internal sealed class GpuMeshCache
{
    private readonly Dictionary<Mesh, Use> uses = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshKey, Upload> uploads = [];

    /// <summary>Bytes the uploads hold, for measuring.</summary>
    public long Bytes => uploads.Values.Sum(u => u.Gpu.Bytes);

    /// <summary>The mesh on the GPU as it is now. <paramref name="withNormals"/>: the shader reads a normal per vertex.</summary>
    public GpuMesh Get(Mesh mesh, bool withNormals, int frame)
    {
        var key = new MeshKey(mesh.Vertices, mesh.Triangles, mesh.Colors, mesh.UV, mesh.UV2, mesh.Normals);
        if (!uses.TryGetValue(mesh, out var use))
            uses[mesh] = use = new Use(key, mesh.Version);
        else if (use.Key != key)
        {
            Leave(use.Key);
            (use.Key, use.Version, use.Joined) = (key, mesh.Version, false);
        }
        use.Frame = frame;
        if (uploads.TryGetValue(key, out var upload) && (upload.Gpu.HasNormals || !withNormals))
        {
            if (use.Version != mesh.Version && !upload.Gpu.Update(mesh, mesh.ChangedSince(use.Version)))
                upload.Replace(GpuMesh.Upload(mesh, withNormals));
        }
        else if (upload != null)
            upload.Replace(GpuMesh.Upload(mesh, withNormals));
        else
            uploads[key] = upload = new Upload(GpuMesh.Upload(mesh, withNormals));
        if (!use.Joined)
        {
            upload.Holders++;
            use.Joined = true;
        }
        use.Version = mesh.Version;
        return upload.Gpu;
    }

    /// <summary>Forgets the meshes not drawn since <paramref name="frame"/> and frees the uploads they alone held.</summary>
    public void ForgetUnusedSince(int frame)
    {
        foreach (var (mesh, use) in uses.Where(u => u.Value.Frame < frame).ToList())
        {
            uses.Remove(mesh);
            Leave(use.Key);
        }
    }

    public void UnloadAll()
    {
        foreach (var upload in uploads.Values)
            upload.Gpu.Unload();
        uploads.Clear();
        uses.Clear();
    }

    private void Leave(MeshKey key)
    {
        if (!uploads.TryGetValue(key, out var upload) || --upload.Holders > 0)
            return;
        upload.Gpu.Unload();
        uploads.Remove(key);
    }

    /// <summary>The arrays of a mesh, compared by reference.</summary>
    private readonly record struct MeshKey(Vector3[] Vertices, int[] Triangles, Color32[] Colors, Vector2[] UV, Vector2[] UV2, Vector3[] Normals);

    /// <summary>What a mesh drew last: its arrays, its version then, the frame, and whether it counts among the upload's holders.</summary>
    private sealed class Use(MeshKey key, int version)
    {
        public MeshKey Key { get; set; } = key;

        public int Version { get; set; } = version;

        public int Frame { get; set; }

        public bool Joined { get; set; }
    }

    private sealed class Upload(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; private set; } = gpu;

        public int Holders { get; set; }

        public void Replace(GpuMesh gpu)
        {
            Gpu.Unload();
            Gpu = gpu;
        }
    }
}
