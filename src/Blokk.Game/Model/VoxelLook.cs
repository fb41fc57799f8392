using System.Numerics;

namespace Blokk.Game.Model;

/// <summary>How a voxel or tile object looks: its material, its highlight and its vertex colour.</summary>
public static class VoxelLook
{
    /// <summary>Gives the object's renderer <paramref name="material"/> (none: left as it is).</summary>
    public static void SetMaterial(GameObject cube, Material? material)
    {
        if (material != null && cube.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = material;
    }

    /// <summary>The second texture channel's x marks the cubes of the selected colour for the shader.</summary>
    public static void SetHighlight(GameObject cube, bool on)
    {
        if (cube.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            SetHighlight(mesh, on);
    }

    /// <summary>Sets the x of the mesh's second texture channel to 1 (on) or 0.</summary>
    public static void SetHighlight(Mesh mesh, bool on)
    {
        var uv2 = mesh.UV2;
        var x = on ? 1f : 0f;
        // A voxel's cube shares one of two arrays with every other cube: swap it, never write into it.
        if (uv2 == MVImporter.SelectedUV2 || uv2 == MVImporter.UnselectedUV2 || (uv2.Length == 0 && mesh.VertexCount == MVImporter.UnselectedUV2.Length))
        {
            var shared = on ? MVImporter.SelectedUV2 : MVImporter.UnselectedUV2;
            if (uv2 != shared)
                mesh.UV2 = shared;
            return;
        }
        if (uv2.Length == mesh.VertexCount)
        {
            if (AllX(uv2, x))
                return;
            // Written in place: the array is this mesh's own.
            for (var i = 0; i < uv2.Length; i++)
                uv2[i].X = x;
            mesh.Changed();
            return;
        }
        var values = new Vector2[mesh.VertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector2(x, i < uv2.Length ? uv2[i].Y : 0f);
        mesh.UV2 = values;
    }

    /// <summary>
    /// The second texture channel <paramref name="uv2"/> of a cube of <paramref name="vertexCount"/>
    /// vertices with x set to 1 (on) or 0: one of the two shared arrays for a voxel's cube, the same
    /// array when it already says so, else a new one (never written into).
    /// </summary>
    public static Vector2[] Highlighted(Vector2[] uv2, int vertexCount, bool on)
    {
        var x = on ? 1f : 0f;
        if (uv2 == MVImporter.SelectedUV2 || uv2 == MVImporter.UnselectedUV2 || (uv2.Length == 0 && vertexCount == MVImporter.UnselectedUV2.Length))
            return on ? MVImporter.SelectedUV2 : MVImporter.UnselectedUV2;
        if (uv2.Length == vertexCount && AllX(uv2, x))
            return uv2;
        var values = new Vector2[vertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = new Vector2(x, i < uv2.Length ? uv2[i].Y : 0f);
        return values;
    }

    /// <summary>Sets every vertex colour, keeping each vertex's alpha: it carries the cube's ambient occlusion.</summary>
    public static void SetVertexColor(GameObject cube, Color color)
    {
        if (cube.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
            return;
        var colors = mesh.Colors;
        var rgb = (Color32)color;
        var values = new Color32[mesh.VertexCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = rgb with { A = i < colors.Length ? colors[i].A : (byte)255 };
        mesh.Colors = values;
    }

    private static bool AllX(Vector2[] values, float x)
    {
        foreach (var value in values)
            if (value.X != x)
                return false;
        return true;
    }
}
