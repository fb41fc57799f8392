using System.Collections;
using System.Numerics;
using Blokk.Engine;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The drain of a fresh model's appearance: the cubes of layer y wait y * 0.1 s, shrink linearly to
/// 0.3 in 0.2 s, take their unpainted look, and grow back to 1 in 0.1 s. Every cube of a layer moves
/// alike, so one routine scales the layers that are moving, frame by frame, instead of a tween
/// sequence per cube.
/// </summary>
public sealed class AppearAnimation
{
    /// <summary>Seconds between the starts of two neighbouring layers.</summary>
    public const float LayerDelay = 0.1f;

    private const float ShrinkSeconds = 0.2f;
    private const float GrowSeconds = 0.1f;
    private const float SmallScale = 0.3f;

    private readonly List<(int Y, List<(GameObject Cube, MVVoxel Voxel)> Cubes)> layers;
    private readonly Action<GameObject, MVVoxel> shrunk;
    private readonly HashSet<int> shrunkLayers = [];
    private bool finished;

    /// <param name="cubes">The cubes with their voxels.</param>
    /// <param name="shrunk">Called for each cube at its smallest (the unpainted look is set there).</param>
    public AppearAnimation(IEnumerable<(GameObject Cube, MVVoxel Voxel)> cubes, Action<GameObject, MVVoxel> shrunk)
    {
        this.shrunk = shrunk;
        var byLayer = new SortedDictionary<int, List<(GameObject, MVVoxel)>>();
        foreach (var (cube, voxel) in cubes)
        {
            if (!byLayer.TryGetValue(voxel.y, out var layer))
                byLayer[voxel.y] = layer = [];
            layer.Add((cube, voxel));
        }
        layers = [.. byLayer.Select(l => (l.Key, l.Value))];
    }

    /// <summary>The highest layer's y (0 without cubes).</summary>
    public int HighestLayer => layers.Count == 0 ? 0 : layers[^1].Y;

    /// <summary>Runs the drain over the scaled game time of <paramref name="time"/>; ends when the last layer is back at full size.</summary>
    public IEnumerator Run(GameTime time)
    {
        var elapsed = 0f;
        var first = 0;
        while (first < layers.Count)
        {
            yield return null;
            if (finished)
                yield break;
            elapsed += time.DeltaTime;
            for (var i = first; i < layers.Count; i++)
            {
                var (y, cubes) = layers[i];
                var local = elapsed - y * LayerDelay;
                if (local <= 0)
                    break;
                float scale;
                if (local < ShrinkSeconds)
                {
                    scale = 1f + (SmallScale - 1f) * (local / ShrinkSeconds);
                }
                else
                {
                    if (shrunkLayers.Add(i))
                        Shrunk(cubes, SmallScale);
                    scale = local < ShrinkSeconds + GrowSeconds ? SmallScale + (1f - SmallScale) * ((local - ShrinkSeconds) / GrowSeconds) : 1f;
                }
                foreach (var (cube, _) in cubes)
                {
                    if (!cube.IsDestroyed)
                        cube.Transform.LocalScale = new Vector3(scale);
                }
                if (i == first && local >= ShrinkSeconds + GrowSeconds)
                    first++;
            }
        }
    }

    /// <summary>Ends the drain at once: every cube has its unpainted look (where it takes one) and its full size.</summary>
    public void Finish()
    {
        if (finished)
            return;
        finished = true;
        for (var i = 0; i < layers.Count; i++)
        {
            if (shrunkLayers.Add(i))
                Shrunk(layers[i].Cubes, 1f);
            foreach (var (cube, _) in layers[i].Cubes)
            {
                if (!cube.IsDestroyed)
                    cube.Transform.LocalScale = Vector3.One;
            }
        }
    }

    private void Shrunk(List<(GameObject Cube, MVVoxel Voxel)> cubes, float scale)
    {
        foreach (var (cube, voxel) in cubes)
        {
            if (cube.IsDestroyed)
                continue;
            cube.Transform.LocalScale = new Vector3(scale);
            shrunk(cube, voxel);
        }
    }
}
