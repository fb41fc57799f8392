using System.Collections;
using System.Numerics;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The drain of a fresh model's appearance: the cubes of layer y wait y * 0.1 s, shrink linearly to
/// 0.3 in 0.2 s, take their unpainted look, and grow back to 1 in 0.1 s. Every cube of a layer moves
/// alike, so one routine scales the layers that are moving, frame by frame, instead of a tween
/// sequence per cube.
/// </summary>
/// <remarks>
/// A layer asks for its cubes' objects only when it starts to move and hands each back when it is at
/// full size again, so a model's voxels are scene objects only while they animate. A voxel without an
/// object (a model too large to animate cube by cube) just takes its look when its layer is smallest.
/// </remarks>
public sealed class AppearAnimation
{
    /// <summary>Seconds between the starts of two neighbouring layers.</summary>
    public const float LayerDelay = 0.1f;

    private const float ShrinkSeconds = 0.2f;
    private const float GrowSeconds = 0.1f;
    private const float SmallScale = 0.3f;

    private readonly List<Layer> layers;
    private readonly Func<MVVoxel, GameObject?> objectOf;
    private readonly Action<MVVoxel> shrunk;
    private readonly Action<MVVoxel> settled;
    private bool finished;

    /// <param name="voxels">The voxels that appear.</param>
    /// <param name="objectOf">The object that shows a voxel while its layer moves (null: the voxel does not move).</param>
    /// <param name="shrunk">Called for each voxel at its smallest (the unpainted look is set there).</param>
    /// <param name="settled">Called for each voxel whose object is back at full size.</param>
    public AppearAnimation(IEnumerable<MVVoxel> voxels, Func<MVVoxel, GameObject?> objectOf, Action<MVVoxel> shrunk, Action<MVVoxel> settled)
    {
        (this.objectOf, this.shrunk, this.settled) = (objectOf, shrunk, settled);
        var byLayer = new SortedDictionary<int, List<MVVoxel>>();
        foreach (var voxel in voxels)
        {
            if (!byLayer.TryGetValue(voxel.y, out var layer))
                byLayer[voxel.y] = layer = [];
            layer.Add(voxel);
        }
        layers = [.. byLayer.Select(l => new Layer(l.Key, l.Value))];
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
                var layer = layers[i];
                var local = elapsed - layer.Y * LayerDelay;
                if (local <= 0)
                    break;
                layer.Start(objectOf);
                float scale;
                if (local < ShrinkSeconds)
                {
                    scale = 1f + (SmallScale - 1f) * (local / ShrinkSeconds);
                }
                else
                {
                    Shrink(layer, SmallScale);
                    scale = local < ShrinkSeconds + GrowSeconds ? SmallScale + (1f - SmallScale) * ((local - ShrinkSeconds) / GrowSeconds) : 1f;
                }
                layer.Scale(scale);
                if (i == first && local >= ShrinkSeconds + GrowSeconds)
                {
                    Settle(layer);
                    first++;
                }
            }
        }
    }

    /// <summary>Ends the drain at once: every voxel has its unpainted look (where it takes one) and its full size.</summary>
    public void Finish()
    {
        if (finished)
            return;
        finished = true;
        foreach (var layer in layers)
        {
            Shrink(layer, 1f);
            layer.Scale(1f);
            Settle(layer);
        }
    }

    private void Shrink(Layer layer, float scale)
    {
        if (layer.Shrunk)
            return;
        layer.Shrunk = true;
        layer.Scale(scale);
        foreach (var voxel in layer.Voxels)
            shrunk(voxel);
    }

    private void Settle(Layer layer)
    {
        if (layer.Cubes == null || layer.Settled)
            return;
        layer.Settled = true;
        for (var i = 0; i < layer.Voxels.Count; i++)
        {
            if (layer.Cubes[i] != null)
                settled(layer.Voxels[i]);
        }
    }

    private sealed class Layer(int y, List<MVVoxel> voxels)
    {
        public int Y { get; } = y;

        public List<MVVoxel> Voxels { get; } = voxels;

        /// <summary>The voxels' objects while the layer moves (none before it starts).</summary>
        public GameObject?[]? Cubes { get; private set; }

        public bool Shrunk { get; set; }

        public bool Settled { get; set; }

        public void Start(Func<MVVoxel, GameObject?> objectOf) => Cubes ??= [.. Voxels.Select(objectOf)];

        public void Scale(float scale)
        {
            if (Cubes == null || Settled)
                return;
            foreach (var cube in Cubes)
            {
                if (cube is { IsDestroyed: false })
                    cube.Transform.LocalScale = new Vector3(scale);
            }
        }
    }
}
