using System.Numerics;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>The templates of the paint scene's effect pools: tap, sweep and long-press bursts, and the hint pointer.</summary>
public static class PaintEffects
{
    /// <summary>The effect pools by index in <see cref="PaintSceneRefs.poolers"/>.</summary>
    public const int TapBurstPool = 0, SweepBurstPool = 1, LongPressBurstPool = 2, HintPointerPool = 3;

    /// <summary>The names of the pools, by index.</summary>
    public static readonly string[] PoolNames = ["TapBurst", "SweepBurst", "LongPressBurst", "HintPointer"];

    private static readonly int[] pieceCounts = [8, 5, 12, 0];

    /// <summary>The template of pool <paramref name="pool"/> (see <see cref="TapBurstPool"/> and the others).</summary>
    public static ObjectTemplate Template(string name, int pool) => new(name, parent =>
    {
        var effect = new GameObject(name, parent);
        if (pool == HintPointerPool)
        {
            BuildPointer(effect);
            return effect;
        }
        var burst = effect.AddComponent<BurstEffect>();
        burst.Build(pieceCounts[pool], PrimitiveMeshes.Cube());
        if (pool == LongPressBurstPool)
        {
            burst.reach = 2f;
            burst.lifeTime = 0.6f;
        }
        return effect;
    });

    // A downward pointer above the voxel: a thin cone-like stack of shrinking cubes.
    private static void BuildPointer(GameObject effect)
    {
        var material = new Material(Shader.UnlitColor) { Name = "HintPointer", Color = new Color(1f, 0.45f, 0.2f) };
        for (var i = 0; i < 4; i++)
        {
            var piece = new GameObject("Piece", effect.Transform);
            piece.Transform.LocalPosition = new Vector3(0, 1.2f + i * 0.35f, 0);
            piece.Transform.LocalScale = new Vector3(0.15f + i * 0.12f, 0.3f, 0.15f + i * 0.12f);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Cube();
            renderer.Material = material;
        }
    }
}
