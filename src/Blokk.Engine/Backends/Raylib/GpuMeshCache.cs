using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Backends;

/// <summary>
/// The meshes on the GPU, one per set of arrays: meshes that hold the very same arrays (the voxel
/// objects of one look share theirs) draw from one upload. A mesh whose arrays were edited in
/// place has the changed ones written into its upload (which the meshes sharing those arrays see
/// too, as they hold the same values); one given other arrays moves to their upload, and an
/// upload no mesh holds any more is freed at once. The meshes are held weakly (a voxel object let
/// go of is not kept alive by what it drew); an upload not drawn for a while is freed.
/// </summary>
internal sealed class GpuMeshCache
{
    private readonly ConditionalWeakTable<Mesh, Use> uses = [];
    private readonly Dictionary<MeshKey, Upload> uploads = [];

    /// <summary>Uploads on the GPU now, for measuring.</summary>
    public int Count => uploads.Count;

    /// <summary>Bytes the uploads hold, for measuring.</summary>
    public long Bytes => uploads.Values.Sum(u => u.Gpu.Bytes);

    /// <summary>The mesh on the GPU as it is now. <paramref name="withNormals"/>: the shader reads a normal per vertex.</summary>
    public GpuMesh Get(Mesh mesh, bool withNormals, int frame)
    {
        var stored = mesh.Stored;
        var key = new MeshKey(stored.Vertices, stored.Triangles, stored.Colors, stored.UV, stored.UV2, stored.Normals);
        if (!uses.TryGetValue(mesh, out var use))
            uses.Add(mesh, use = new Use(key, mesh.Version));
        else if (use.Key != key)
        {
            Leave(use);
            (use.Key, use.Version) = (key, mesh.Version);
        }
        if (uploads.TryGetValue(key, out var upload) && (upload.Gpu.HasNormals || !withNormals))
        {
            if (use.Version != mesh.Version && !upload.Gpu.Update(mesh, mesh.ChangedSince(use.Version)))
                upload.Replace(GpuMesh.Upload(mesh, withNormals));
        }
        else if (upload != null)
            upload.Replace(GpuMesh.Upload(mesh, withNormals));
        else
            uploads[key] = upload = new Upload(GpuMesh.Upload(mesh, withNormals));
        if (use.Joined != upload)
        {
            upload.Holders++;
            use.Joined = upload;
        }
        use.Version = mesh.Version;
        upload.Frame = frame;
        return upload.Gpu;
    }

    /// <summary>Frees the uploads not drawn since <paramref name="frame"/>.</summary>
    public void FreeUnusedSince(int frame)
    {
        foreach (var (key, upload) in uploads.Where(u => u.Value.Frame < frame).ToList())
        {
            upload.Gpu.Unload();
            uploads.Remove(key);
        }
    }

    public void UnloadAll()
    {
        foreach (var upload in uploads.Values)
            upload.Gpu.Unload();
        uploads.Clear();
        uses.Clear();
    }

    /// <summary>The mesh moves off its upload; an upload no mesh holds any more is freed.</summary>
    private void Leave(Use use)
    {
        var upload = use.Joined;
        use.Joined = null;
        if (upload == null || !uploads.TryGetValue(use.Key, out var current) || current != upload || --upload.Holders > 0)
            return;
        upload.Gpu.Unload();
        uploads.Remove(use.Key);
    }

    /// <summary>The arrays of a mesh, compared by reference.</summary>
    private readonly record struct MeshKey(Vector3[] Vertices, int[] Triangles, Color32[] Colors, Vector2[] UV, Vector2[] UV2, Vector3[] Normals);

    /// <summary>What a mesh drew last: its arrays, its version then, and the upload it counts among the holders of.</summary>
    private sealed class Use(MeshKey key, int version)
    {
        public MeshKey Key { get; set; } = key;

        public int Version { get; set; } = version;

        public Upload? Joined { get; set; }
    }

    private sealed class Upload(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; private set; } = gpu;

        /// <summary>Meshes drawn from it that are still alive or not yet forgotten.</summary>
        public int Holders { get; set; }

        public int Frame { get; set; }

        public void Replace(GpuMesh gpu)
        {
            Gpu.Unload();
            Gpu = gpu;
        }
    }
}
