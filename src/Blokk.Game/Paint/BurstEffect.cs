using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// A paint burst: small cubes fly out from the painted voxel and shrink away, in the painted
/// colour. Each activation plays it again; the pool hides the object after its second.
/// </summary>
public sealed class BurstEffect : Component
{
    private readonly List<(Transform Piece, Vector3 Direction)> pieces = [];
    private Material? material;
    private float age;

    /// <summary>Seconds the pieces fly.</summary>
    public float lifeTime = 0.45f;

    /// <summary>World units the pieces travel.</summary>
    public float reach = 1.4f;

    /// <summary>Edge of a piece at the start, world units.</summary>
    public float pieceSize = 0.28f;

    /// <summary>The colour of the pieces (the selected colour's look).</summary>
    public Color StartColor
    {
        get => material?.Color ?? Color.White;
        set
        {
            if (material != null)
                material.Color = value;
        }
    }

    /// <summary>Adds <paramref name="count"/> pieces in even directions around the up axis, tilted upward.</summary>
    public void Build(int count, Mesh cube)
    {
        material = new Material(Shader.UnlitColor) { Name = "Burst" };
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle), 0.6f + 0.4f * (i % 2), MathF.Sin(angle)));
            var piece = new GameObject(Runtime, "Piece", Transform);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = material;
            pieces.Add((piece.Transform, direction));
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Place(Math.Clamp(age / lifeTime, 0f, 1f));
    }

    // Out fast, then slowing (out-quad), shrinking to nothing at the end.
    private void Place(float t)
    {
        var travel = reach * (1f - (1f - t) * (1f - t));
        var size = pieceSize * (1f - t);
        foreach (var (piece, direction) in pieces)
        {
            piece.LocalPosition = direction * travel;
            piece.LocalScale = new Vector3(size);
        }
    }
}
