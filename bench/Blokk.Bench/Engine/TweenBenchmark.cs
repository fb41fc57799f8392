using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Blokk.Bench.Engine;

/// <summary>One frame with a thousand endless move tweens playing, as a busy interface or an island full of bobbing models has.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private Runtime runtime = null!;

    [Params(1_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        for (var i = 0; i < Tweens; i++)
            new GameObject($"Item {i}").Transform.DOLocalMove(new Vector3(i, 1, 0), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        runtime.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame();
}
