using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// Draws a placed model with its coarse meshes (half the resolution, a quarter of the faces) while its
/// blocks are smaller on screen than <see cref="CoarseBelowPixels"/>, and with its full meshes
/// otherwise: from afar the island shows many models whose blocks no one can tell apart.
/// </summary>
public sealed class ModelDetail : Component
{
    /// <summary>Window pixels a block of the model spans on screen below which the coarse meshes draw.</summary>
    public const float CoarseBelowPixels = 0.3f;

    private readonly List<(MeshRenderer Renderer, Mesh Full, Mesh Coarse)> parts = [];

    /// <summary>The edge of one block in the model's own units.</summary>
    public float Edge { get; set; }

    /// <summary>True while the coarse meshes draw.</summary>
    public bool Coarse { get; private set; }

    /// <summary>Pairs each renderer's full mesh with its coarse one.</summary>
    public void Use(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Mesh> full, IReadOnlyList<Mesh> coarse)
    {
        parts.Clear();
        for (var i = 0; i < renderers.Count && i < full.Count && i < coarse.Count; i++)
            parts.Add((renderers[i], full[i], coarse[i]));
    }

    /// <summary>Window pixels one block of the model spans at its distance from <paramref name="camera"/>.</summary>
    public float BlockPixels(Camera camera)
    {
        var world = Transform.LocalToWorldMatrix;
        var edge = Edge * Vector3.TransformNormal(Vector3.UnitX, world).Length();
        var distance = Vector3.Distance(camera.Transform.Position, world.Translation);
        if (camera.Orthographic)
            return edge * camera.PixelRect.Height / (2 * camera.OrthographicSize);
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return halfHeight <= 0 ? float.MaxValue : edge * camera.PixelRect.Height / (2 * halfHeight);
    }

    protected override void LateUpdate()
    {
        if (parts.Count == 0 || Camera.Main is not { } camera)
            return;
        Coarse = BlockPixels(camera) < CoarseBelowPixels;
        foreach (var (renderer, full, coarse) in parts)
        {
            var mesh = Coarse ? coarse : full;
            if (renderer.Mesh != mesh)
                renderer.Mesh = mesh;
        }
    }
}
