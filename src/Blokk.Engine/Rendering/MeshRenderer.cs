using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with its object's world matrix, once per material (each material draws
/// the whole mesh, in order). Drawn while the component is enabled and the object active.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];

    private Mesh? mesh;

    /// <summary>Raised when the mesh or the materials are replaced (a voxel batch listens).</summary>
    public event Action<MeshRenderer>? Changed;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>The first material; setting it replaces all materials with this one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            materials = value == null ? [] : value.Alone;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Every material, drawn in order (replace the array to change them: it may be shared).</summary>
    public Material[] Materials
    {
        get => materials;
        set
        {
            materials = value ?? [];
            Changed?.Invoke(this);
        }
    }

    /// <summary>Kept for scenes that set it; this renderer casts no shadows.</summary>
    public bool CastShadows { get; set; }

    /// <summary>World-space axis-aligned bounds of the mesh (min, max).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Mesh == null || Mesh.VertexCount == 0)
            {
                var at = Transform.Position;
                return (at, at);
            }
            return Frustum.TransformBounds(Mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Runtime).Renderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Runtime).Renderers.Remove(this);
}
