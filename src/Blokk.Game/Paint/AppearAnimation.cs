using System.Collections;
using System.Numerics;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The drain of a fresh model's appearance: the cubes of layer y wait y * 0.1 s, shrink linearly to
/// 0.3 in 0.2 s, take their unpainted look, and grow back to 1 in 0.1 s. One routine scales the cubes
/// that are moving, frame by frame, instead of a tween sequence per cube.
/// </summary>
/// <remarks>
/// A layer asks for its cubes' objects only when it starts to move and hands each back when it is at
/// full size again, so a model's voxels are scene objects only while they animate. Making an object
/// costs a mesh of its own, so no frame makes more than <see cref="CubesPerFrame"/> of them: the rest
/// of a wide layer start their move in the next frames, each from the frame its object was made. A
/// voxel without an object (a model too large to animate cube by cube) costs nothing of that budget
/// and just takes its look when its layer is smallest.
/// </remarks>
public sealed class AppearAnimation
{
    /// <summary>Seconds between the starts of two neighbouring layers.</summary>
    public const float LayerDelay = 0.1f;

    /// <summary>The most cube objects one frame of the drain makes.</summary>
    public const int CubesPerFrame = 200;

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
            var budget = CubesPerFrame;
            for (var i = first; i < layers.Count; i++)
            {
                var layer = layers[i];
                var local = elapsed - layer.Y * LayerDelay;
                if (local <= 0)
                    break;
                budget = layer.Start(objectOf, local, budget);
                Move(layer, local);
            }
            while (first < layers.Count && layers[first].Done)
                first++;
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
            for (var k = 0; k < layer.Voxels.Count; k++)
            {
                TakeLook(layer, k);
                if (layer.Cubes[k] is { IsDestroyed: false } cube && !layer.Settled[k])
                    cube.Transform.LocalScale = Vector3.One;
                Settle(layer, k);
            }
        }
    }

    private void Move(Layer layer, float local)
    {
        for (var k = 0; k < layer.Voxels.Count; k++)
        {
            if (layer.Settled[k])
                continue;
            // A voxel not asked for its object yet waits for a later frame's budget.
            if (k >= layer.Made)
                break;
            var own = local - layer.Starts[k];
            float scale;
            if (own < ShrinkSeconds)
            {
                scale = 1f + (SmallScale - 1f) * (own / ShrinkSeconds);
            }
            else
            {
                TakeLook(layer, k);
                scale = own < ShrinkSeconds + GrowSeconds ? SmallScale + (1f - SmallScale) * ((own - ShrinkSeconds) / GrowSeconds) : 1f;
            }
            if (layer.Cubes[k] is { IsDestroyed: false } cube)
                cube.Transform.LocalScale = new Vector3(scale);
            if (own >= ShrinkSeconds + GrowSeconds)
                Settle(layer, k);
        }
    }

    private void TakeLook(Layer layer, int k)
    {
        if (layer.Shrunk[k])
            return;
        layer.Shrunk[k] = true;
        shrunk(layer.Voxels[k]);
    }

    private void Settle(Layer layer, int k)
    {
        if (layer.Settled[k] || k >= layer.Made)
            return;
        layer.Settled[k] = true;
        layer.SettledCount++;
        if (layer.Cubes[k] != null)
            settled(layer.Voxels[k]);
    }

    private sealed class Layer(int y, List<MVVoxel> voxels)
    {
        public int Y { get; } = y;

        public List<MVVoxel> Voxels { get; } = voxels;

        /// <summary>The voxels' objects while they move, the first <see cref="Made"/> of them asked for.</summary>
        public GameObject?[] Cubes { get; } = new GameObject?[voxels.Count];

        /// <summary>How many of the voxels have been asked for their object.</summary>
        public int Made { get; private set; }

        /// <summary>The layer's own time at which each voxel began to move.</summary>
        public float[] Starts { get; } = new float[voxels.Count];

        public bool[] Shrunk { get; } = new bool[voxels.Count];

        public bool[] Settled { get; } = new bool[voxels.Count];

        public int SettledCount { get; set; }

        private bool begun;

        public bool Done => SettledCount == Voxels.Count;

        /// <summary>Asks for the objects of the voxels not yet asked, until <paramref name="budget"/> objects are made; returns what is left of it.</summary>
        public int Start(Func<MVVoxel, GameObject?> objectOf, float local, int budget)
        {
            // Objects made in the layer's first frame move from the layer's start, later ones from their own frame.
            var from = begun ? local : 0f;
            begun = true;
            while (Made < Voxels.Count && budget > 0)
            {
                var cube = objectOf(Voxels[Made]);
                Cubes[Made] = cube;
                Starts[Made] = from;
                Made++;
                if (cube != null)
                    budget--;
            }
            return budget;
        }
    }
}
