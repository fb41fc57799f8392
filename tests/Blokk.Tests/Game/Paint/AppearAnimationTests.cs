using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Paint;

public sealed class AppearAnimationTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(64, 64));

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Each_layer_shrinks_takes_its_look_and_grows_back_after_its_delay()
    {
        runtime.Time.TargetFrameRate = 100;
        var low = new GameObject("low");
        var high = new GameObject("high");
        var looks = new List<(string, double)>();
        var settled = new List<(string, double)>();
        var cubes = new Dictionary<MVVoxel, GameObject> { [new(0, 0, 0, 1)] = low, [new(0, 3, 0, 1)] = high };
        var asked = new List<string>();
        var appear = new AppearAnimation(cubes.Keys, voxel =>
            {
                asked.Add(cubes[voxel].Name);
                return cubes[voxel];
            },
            voxel => looks.Add((cubes[voxel].Name, runtime.Time.Time)),
            voxel => settled.Add((cubes[voxel].Name, runtime.Time.Time)));
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));
        float ScaleAt(GameObject cube, double time)
        {
            runtime.RunFor(time - runtime.Time.Time);
            return cube.Transform.LocalScale.X;
        }

        Assert.Equal(3, appear.HighestLayer);
        Assert.Equal(0.65f, ScaleAt(low, 0.1), 0.03f);
        // A layer's object is asked for only once the layer moves.
        Assert.Equal(["low"], asked);
        Assert.Equal(1f, ScaleAt(high, 0.1));
        Assert.Equal(0.51f, ScaleAt(low, 0.23), 0.03f);
        Assert.Equal(0.3f, ScaleAt(high, 0.5), 0.03f);
        Assert.Equal(1f, ScaleAt(low, 0.5));
        Assert.Equal(1f, ScaleAt(high, 0.65));
        Assert.Equal(["low", "high"], looks.Select(l => l.Item1));
        Assert.Equal(0.2, looks[0].Item2, 0.03);
        Assert.Equal(0.5, looks[1].Item2, 0.03);
        Assert.Equal(Vector3.One, low.Transform.LocalScale);
        // Each object is handed back once its layer is at full size again.
        Assert.Equal(["low", "high"], settled.Select(s => s.Item1));
        Assert.Equal(0.3, settled[0].Item2, 0.03);
        Assert.Equal(0.6, settled[1].Item2, 0.03);
    }

    [Fact]
    public void Finishing_early_gives_every_voxel_its_look_and_hands_back_only_the_objects_asked_for()
    {
        runtime.Time.TargetFrameRate = 100;
        var low = new GameObject("low");
        var looks = new List<MVVoxel>();
        var settled = new List<MVVoxel>();
        MVVoxel[] voxels = [new(0, 0, 0, 1), new(0, 5, 0, 1)];
        var appear = new AppearAnimation(voxels, voxel => voxel.y == 0 ? low : null, looks.Add, settled.Add);
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));
        runtime.RunFor(0.1);

        appear.Finish();

        Assert.Equal(voxels, looks);
        Assert.Equal([voxels[0]], settled);
        Assert.Equal(Vector3.One, low.Transform.LocalScale);
    }
}
