using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The batch's moving light cubes drawn as one mesh per material, children of the batch's host: each
/// frame the meshes are written again from every moving cube's look, scaled about its cell centre,
/// into buffers kept from frame to frame, so a few draw calls show hundreds of moving cubes and
/// moving them makes no garbage.
/// </summary>
internal sealed class MovingCubes
{
    private readonly Dictionary<Material, Part> parts = [];

    public Dictionary<Material, Part>.ValueCollection Parts => parts.Values;

    /// <summary>Starts a frame's writing: every part empty.</summary>
    public void Begin()
    {
        foreach (var part in parts.Values)
            part.Begin();
    }

    /// <summary>Adds a cube with <paramref name="look"/> at <paramref name="scale"/> of its size about <paramref name="centre"/>.</summary>
    public void Add(GameObject host, in CubeLook look, Vector3 centre, float scale)
    {
        if (!parts.TryGetValue(look.Material, out var part))
        {
            var holder = new GameObject(host.Runtime, $"Moving cubes {look.Material.Name}", host.Transform) { Layer = host.Layer };
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh { Name = holder.Name };
            renderer.Material = look.Material;
            parts[look.Material] = part = new Part(holder, renderer);
        }
        part.Add(look, centre, scale);
    }

    /// <summary>Hands each part's written cubes to its mesh; a part with none stops drawing.</summary>
    public void End()
    {
        foreach (var part in parts.Values)
            part.End();
    }

    public void Destroy()
    {
        foreach (var part in parts.Values)
            GameObject.DestroyImmediate(part.Holder);
        parts.Clear();
    }

    /// <summary>One material's mesh of the moving cubes, drawing buffers it keeps (grown when a frame needs more room).</summary>
    internal sealed class Part(GameObject holder, MeshRenderer renderer)
    {
        private Vector3[] positions = [];
        private Color32[] colors = [];
        private Vector2[] uv = [];
        private Vector2[] uv2 = [];
        private int[] triangles = [];
        private int vertexCount, indexCount;

        public GameObject Holder { get; } = holder;

        public Mesh Mesh { get; } = renderer.Mesh!;

        /// <summary>The cubes written this frame.</summary>
        public int CubeCount { get; private set; }

        public void Begin() => (vertexCount, indexCount, CubeCount) = (0, 0, 0);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(in CubeLook look, Vector3 centre, float scale)
        {
            var from = look.Vertices;
            var n = from.Length;
            var corners = look.Triangles.Length;
            if (positions.Length < vertexCount + n)
            {
                var size = Math.Max(vertexCount + n, positions.Length * 3 / 2);
                Array.Resize(ref positions, size);
                Array.Resize(ref colors, size);
                Array.Resize(ref uv, size);
                Array.Resize(ref uv2, size);
            }
            if (triangles.Length < indexCount + corners)
                Array.Resize(ref triangles, (Math.Max(indexCount + corners, triangles.Length * 3 / 2) + 2) / 3 * 3);
            var start = vertexCount;
            for (var k = 0; k < n; k++)
                positions[start + k] = centre + from[k] * scale;
            // Missing arrays read as a mesh without them does: white, and zero texture coordinates.
            if (look.Colors.Length == n)
                look.Colors.CopyTo(colors, start);
            else
                colors.AsSpan(start, n).Fill(new Color32(255, 255, 255));
            if (look.UV.Length == n)
                look.UV.CopyTo(uv, start);
            else
                uv.AsSpan(start, n).Clear();
            if (look.UV2.Length == n)
                look.UV2.CopyTo(uv2, start);
            else
                uv2.AsSpan(start, n).Clear();
            var to = triangles.AsSpan(indexCount, corners);
            for (var t = 0; t < corners; t++)
                to[t] = look.Triangles[t] + start;
            vertexCount += n;
            indexCount += corners;
            CubeCount++;
        }

        /// <remarks>
        /// The mesh draws the whole buffers, the room past this frame's cubes filled with empty
        /// triangles: its sizes stay as they are from frame to frame while the cubes in it come and go,
        /// so the backend writes the new vertices into the buffers it has instead of making new ones.
        /// </remarks>
        public void End()
        {
            var (drawing, drew) = (indexCount > 0, renderer.Enabled);
            if (drew != drawing)
                renderer.Enabled = drawing;
            if (!drawing && !drew)
                return;
            triangles.AsSpan(indexCount).Clear();
            Mesh.SetBuffers(positions, colors, uv, uv2, triangles, positions.Length, triangles.Length);
        }
    }
}
