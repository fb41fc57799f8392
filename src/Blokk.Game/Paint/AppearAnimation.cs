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
/// A layer's cubes are given their scale only once the layer starts to move and put back to rest when
/// they are at full size again; the model draws its moving cubes together (see
/// <see cref="ModelVoxels.SetMovingScale"/>), with no scene object of their own. No frame starts more
/// than <see cref="CubesPerFrame"/> cubes: the rest of a wide layer start their move in the next
/// frames, each from its own first frame, so a wide layer drains as a short wave. A voxel that cannot
/// move (a model too large to animate cube by cube) costs nothing of that budget and just takes its
/// look when its layer is smallest.
/// </remarks>
public sealed class AppearAnimation
{
    /// <summary>Seconds between the starts of two neighbouring layers.</summary>
    public const float LayerDelay = 0.1f;

    /// <summary>The most cubes that start to move in one frame of the drain.</summary>
    public const int CubesPerFrame = 200;

    private const float ShrinkSeconds = 0.2f;
    private const float GrowSeconds = 0.1f;
    private const float SmallScale = 0.3f;

    private readonly List<Layer> layers;
    private readonly Func<MVVoxel, float, bool> scaleOf;
    private readonly Action<MVVoxel> shrunk;
    private readonly Action<MVVoxel> settled;
    private bool finished;

    /// <param name="voxels">The voxels that appear.</param>
    /// <param name="scaleOf">Draws a voxel at a scale of its size while its layer moves; false: the voxel does not move.</param>
    /// <param name="shrunk">Called for each voxel at its smallest (the unpainted look is set there).</param>
    /// <param name="settled">Called for each moving voxel back at full size: it rests again.</param>
    public AppearAnimation(IEnumerable<MVVoxel> voxels, Func<MVVoxel, float, bool> scaleOf, Action<MVVoxel> shrunk, Action<MVVoxel> settled)
    {
        (this.scaleOf, this.shrunk, this.settled) = (scaleOf, shrunk, settled);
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
                budget = layer.Start(scaleOf, local, budget);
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
            // A voxel not started yet waits for a later frame's budget.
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
            if (layer.Moves[k])
                scaleOf(layer.Voxels[k], scale);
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
        if (layer.Moves[k])
            settled(layer.Voxels[k]);
    }

    private sealed class Layer(int y, List<MVVoxel> voxels)
    {
        public int Y { get; } = y;

        public List<MVVoxel> Voxels { get; } = voxels;

        /// <summary>Which of the first <see cref="Made"/> voxels move.</summary>
        public bool[] Moves { get; } = new bool[voxels.Count];

        /// <summary>How many of the voxels have been started.</summary>
        public int Made { get; private set; }

        /// <summary>The layer's own time at which each voxel began to move.</summary>
        public float[] Starts { get; } = new float[voxels.Count];

        public bool[] Shrunk { get; } = new bool[voxels.Count];

        public bool[] Settled { get; } = new bool[voxels.Count];

        public int SettledCount { get; set; }

        private bool begun;

        public bool Done => SettledCount == Voxels.Count;

        /// <summary>Starts the voxels not yet started at full size, until <paramref name="budget"/> of them move; returns what is left of it.</summary>
        public int Start(Func<MVVoxel, float, bool> scaleOf, float local, int budget)
        {
            // Cubes started in the layer's first frame move from the layer's start, later ones from their own frame.
            var from = begun ? local : 0f;
            begun = true;
            while (Made < Voxels.Count && budget > 0)
            {
                var moves = scaleOf(Voxels[Made], 1f);
                Moves[Made] = moves;
                Starts[Made] = from;
                Made++;
                if (moves)
                    budget--;
            }
            return budget;
        }
    }
}
