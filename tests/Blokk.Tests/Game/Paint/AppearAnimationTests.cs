using System.Numerics;
using Blokk.Engine;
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
        var appear = new AppearAnimation([(low, new MVVoxel(0, 0, 0, 1)), (high, new MVVoxel(0, 3, 0, 1))],
            (cube, voxel) => looks.Add((cube.Name, runtime.Time.Time)));
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));
        float ScaleAt(GameObject cube, double time)
        {
            runtime.RunFor(time - runtime.Time.Time);
            return cube.Transform.LocalScale.X;
        }

        Assert.Equal(3, appear.HighestLayer);
        Assert.Equal(0.65f, ScaleAt(low, 0.1), 0.03f);
        Assert.Equal(1f, ScaleAt(high, 0.1));
        Assert.Equal(0.51f, ScaleAt(low, 0.23), 0.03f);
        Assert.Equal(0.3f, ScaleAt(high, 0.5), 0.03f);
        Assert.Equal(1f, ScaleAt(low, 0.5));
        Assert.Equal(1f, ScaleAt(high, 0.65));
        Assert.Equal(["low", "high"], looks.Select(l => l.Item1));
        Assert.Equal(0.2, looks[0].Item2, 0.03);
        Assert.Equal(0.5, looks[1].Item2, 0.03);
        Assert.Equal(Vector3.One, low.Transform.LocalScale);
    }
}
