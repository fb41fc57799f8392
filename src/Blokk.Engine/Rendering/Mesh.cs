using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, colour, two texture-coordinate channels and normal. Arrays
/// are replaced whole, or edited in place and then marked with <see cref="Changed(MeshArrays)"/>;
/// each change bumps <see cref="Version"/>, and the backend uploads again only the arrays that
/// changed (the whole mesh when its vertex or triangle count changed).
/// Triangles are index triples in clockwise order as seen from the front (left-handed world). A mesh
/// may instead draw the first items of buffers its owner keeps (<see cref="SetBuffers"/>); the span
/// properties read what is in use either way.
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

    // While the mesh draws buffers its owner keeps (SetBuffers), the items of them in use; -1: the arrays' own lengths.
    private int vertexCount = -1;
    private int indexCount = -1;

    // The version of each array's last change, by the bit of its MeshArrays flag.
    private readonly int[] changedAt = new int[6];

    public string Name { get; set; } = "Mesh";

    /// <summary>Incremented on every change; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get { Own(); return vertices; } set { Own(); vertices = value; Changed(MeshArrays.Vertices); } }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color32[] Colors { get { Own(); return colors; } set { Own(); colors = value; Changed(MeshArrays.Colors); } }

    /// <summary>First texture coordinates; empty means (0, 0).</summary>
    public Vector2[] UV { get { Own(); return uv; } set { Own(); uv = value; Changed(MeshArrays.UV); } }

    /// <summary>Second texture coordinates; empty means (0, 0).</summary>
    public Vector2[] UV2 { get { Own(); return uv2; } set { Own(); uv2 = value; Changed(MeshArrays.UV2); } }

    /// <summary>
    /// Vertex normals; empty means each face's own: taken per pixel by a shader that declares
    /// <c>_FaceNormals</c> (nothing is stored for them), else computed by <see cref="ComputeNormals"/> at
    /// upload (the same when every face has vertices of its own).
    /// </summary>
    public Vector3[] Normals { get { Own(); return normals; } set { Own(); normals = value; Changed(MeshArrays.Normals); } }

    public int[] Triangles { get { Own(); return triangles; } set { Own(); triangles = value; Changed(MeshArrays.Triangles); } }

    public int VertexCount => vertexCount >= 0 ? vertexCount : vertices.Length;

    /// <summary>Triangle corners (three a triangle).</summary>
    public int IndexCount => indexCount >= 0 ? indexCount : triangles.Length;

    /// <summary>The vertices in use, read without making the mesh take arrays of its own (see <see cref="SetBuffers"/>).</summary>
    public ReadOnlySpan<Vector3> VertexSpan => InUse(vertices);

    /// <summary>The colours in use (as <see cref="Colors"/>, without copying).</summary>
    public ReadOnlySpan<Color32> ColorSpan => InUse(colors);

    /// <summary>The first texture coordinates in use (as <see cref="UV"/>, without copying).</summary>
    public ReadOnlySpan<Vector2> UVSpan => InUse(uv);

    /// <summary>The second texture coordinates in use (as <see cref="UV2"/>, without copying).</summary>
    public ReadOnlySpan<Vector2> UV2Span => InUse(uv2);

    /// <summary>The normals in use (as <see cref="Normals"/>, without copying).</summary>
    public ReadOnlySpan<Vector3> NormalSpan => InUse(normals);

    /// <summary>The triangle corners in use (as <see cref="Triangles"/>, without copying).</summary>
    public ReadOnlySpan<int> TriangleSpan => indexCount >= 0 ? triangles.AsSpan(0, indexCount) : triangles;

    /// <summary>
    /// Draws the first <paramref name="vertexCount"/> items of each vertex array and the first
    /// <paramref name="indexCount"/> corners of <paramref name="triangles"/>, with no normals of its own:
    /// arrays kept by their owner and written again for each change (so a mesh rebuilt at another size
    /// makes no new arrays). The owner may write into them and call <see cref="Changed()"/> or hand them
    /// over again. Reading or setting one of the array properties gives the mesh arrays of its own first
    /// (copies of the items in use), so what it returns is exactly the mesh and stays its own.
    /// </summary>
    public void SetBuffers(Vector3[] vertices, Color32[] colors, Vector2[] uv, Vector2[] uv2, int[] triangles, int vertexCount, int indexCount)
    {
        if ((uint)vertexCount > (uint)vertices.Length || (uint)vertexCount > (uint)colors.Length || (uint)vertexCount > (uint)uv.Length
            || (uint)vertexCount > (uint)uv2.Length || (uint)indexCount > (uint)triangles.Length)
            throw new ArgumentOutOfRangeException(nameof(vertexCount), "The buffers hold fewer items than the mesh would draw.");
        (this.vertices, this.colors, this.uv, this.uv2, normals, this.triangles) = (vertices, colors, uv, uv2, [], triangles);
        (this.vertexCount, this.indexCount) = (vertexCount, indexCount);
        Changed();
    }

    /// <summary>The stored arrays as they are (longer than the counts while the mesh draws its owner's buffers), for the engine's own in-place writes and upload keys.</summary>
    internal (Vector3[] Vertices, int[] Triangles, Color32[] Colors, Vector2[] UV, Vector2[] UV2, Vector3[] Normals) Stored =>
        (vertices, triangles, colors, uv, uv2, normals);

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

    /// <summary>The items of an array in use: all of them, or the first <see cref="VertexCount"/> of a buffer.</summary>
    private ReadOnlySpan<T> InUse<T>(T[] items) => vertexCount >= 0 && items.Length > vertexCount ? items.AsSpan(0, vertexCount) : items;

    /// <summary>Gives a mesh that draws its owner's buffers arrays of its own, exactly the items in use.</summary>
    private void Own()
    {
        if (vertexCount < 0)
            return;
        (vertices, colors, uv, uv2, normals) = (VertexSpan.ToArray(), ColorSpan.ToArray(), UVSpan.ToArray(), UV2Span.ToArray(), NormalSpan.ToArray());
        triangles = TriangleSpan.ToArray();
        (vertexCount, indexCount) = (-1, -1);
    }

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        var vertices = VertexSpan;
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
        var vertices = VertexSpan;
        var triangles = TriangleSpan;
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
