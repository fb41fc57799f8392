using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, colour, two texture-coordinate channels and normal. Arrays
/// are replaced whole, or edited in place and then marked with <see cref="Changed(MeshArrays)"/>;
/// each change bumps <see cref="Version"/>, and the backend uploads again only the arrays that
/// changed (the whole mesh when its vertex or triangle count changed).
/// Triangles are index triples in clockwise order as seen from the front (left-handed world).
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Color32[] colors = [];
    private Vector2[] uv = [];
    private Vector2[] uv2 = [];
    private Vector3[] normals = [];
    private int[] triangles = [];
    private (Vector3 Min, Vector3 Max) bounds;
    private int boundsVersion = -1;

    // The version of each array's last change, by the bit of its MeshArrays flag.
    private readonly int[] changedAt = new int[6];

    public string Name { get; set; } = "Mesh";

    /// <summary>Incremented on every change; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value; Changed(MeshArrays.Vertices); } }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color32[] Colors { get => colors; set { colors = value; Changed(MeshArrays.Colors); } }

    /// <summary>First texture coordinates; empty means (0, 0).</summary>
    public Vector2[] UV { get => uv; set { uv = value; Changed(MeshArrays.UV); } }

    /// <summary>Second texture coordinates; empty means (0, 0).</summary>
    public Vector2[] UV2 { get => uv2; set { uv2 = value; Changed(MeshArrays.UV2); } }

    /// <summary>
    /// Vertex normals; empty means each face's own: taken per pixel by a shader that declares
    /// <c>_FaceNormals</c> (nothing is stored for them), else computed by <see cref="ComputeNormals"/> at
    /// upload (the same when every face has vertices of its own).
    /// </summary>
    public Vector3[] Normals { get => normals; set { normals = value; Changed(MeshArrays.Normals); } }

    public int[] Triangles { get => triangles; set { triangles = value; Changed(MeshArrays.Triangles); } }

    public int VertexCount => vertices.Length;

    /// <summary>Axis-aligned bounds of the vertices (min, max), in the mesh's own space; kept until the next change.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if ((ChangedSince(boundsVersion) & MeshArrays.Vertices) != 0)
            {
                bounds = ComputeBounds();
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place (all of them may have changed).</summary>
    public void Changed() => Changed(MeshArrays.All);

    /// <summary>Marks <paramref name="which"/> arrays changed after they were edited in place; the others are as they were.</summary>
    public void Changed(MeshArrays which)
    {
        Version++;
        for (var bit = 0; bit < changedAt.Length; bit++)
            if (((int)which & (1 << bit)) != 0)
                changedAt[bit] = Version;
        Watcher?.MeshChanged(this);
        Modified?.Invoke(this);
    }

    /// <summary>The arrays changed after <paramref name="version"/> (a <see cref="Version"/> seen before); all for a version not yet seen.</summary>
    public MeshArrays ChangedSince(int version)
    {
        var which = MeshArrays.None;
        for (var bit = 0; bit < changedAt.Length; bit++)
            if (changedAt[bit] > version)
                which |= (MeshArrays)(1 << bit);
        return which;
    }

    /// <summary>One engine-side listener without a delegate of its own (a voxel batch has one per voxel).</summary>
    internal Voxels.IMeshWatcher? Watcher { get; set; }

    /// <summary>Raised after every change (a voxel batch rebuilds the chunk that draws this mesh).</summary>
    public event Action<Mesh>? Modified;

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (vertices.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>Normals as the area-weighted mean of the faces around each vertex.</summary>
    public void RecalculateNormals() => Normals = ComputeNormals();

    /// <summary>The normals <see cref="RecalculateNormals"/> would set, without changing the mesh (triangles with bad indices are skipped).</summary>
    public Vector3[] ComputeNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            if ((uint)a >= (uint)result.Length || (uint)b >= (uint)result.Length || (uint)c >= (uint)result.Length)
                continue;
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        return result;
    }
}
