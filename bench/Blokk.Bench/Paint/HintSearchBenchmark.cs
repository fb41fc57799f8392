using BenchmarkDotNet.Attributes;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Bench.Paint;

/// <summary>
/// The hint's work within one frame: finding the first unpainted voxel of the selected colour
/// in creation order and testing the camera poses until one sees it (up to 275 ray
/// casts). On the largest shipped template and on the 126³ sphere, with the colour whose first
/// voxel comes last in creation order (the longest walk), and, as the worst pose search, a voxel
/// that no pose sees.
/// </summary>
[MemoryDiagnoser]
public class HintSearchBenchmark
{
    private Runtime runtime = null!;
    private string folder = "";
    private HintManager hints = null!;
    private MVVoxel found;
    private Transform cube = null!;
    private float distance;

    [Params(PaintSceneBenchmark.Castle, Model.GeneratedModels.Sphere)]
    public string Template { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Warning + 1;
        runtime = PaintSceneBenchmark.Open(PaintSceneBenchmark.ModelPath(Template), out folder);
        var controller = PaintSceneBenchmark.Settle(runtime);
        controller.Session.SelectColor(LastFirstColour(controller));
        hints = controller.refs.hintManager!;
        if (!hints.IsUnPaintVoxelExists(out found, out cube))
            throw new InvalidOperationException("no voxel to hint at");
        distance = controller.gestureManager!.cameraOrbit!.Distance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>The walk over the colour's voxels to the first unpainted one.</summary>
    [Benchmark]
    public bool FindVoxel() => hints.IsUnPaintVoxelExists(out _, out _);

    /// <summary>The search of state 1: the walk, then the poses until one sees the voxel.</summary>
    [Benchmark]
    public bool FindVoxelAndPose() =>
        hints.IsUnPaintVoxelExists(out var voxel, out var transform) && HintPoseSearch.FindVisiblePose(voxel, transform.Position, distance) != null;

    /// <summary>All 275 poses tried: the voxel is tested against a cube that is not it, so no pose sees it.</summary>
    [Benchmark]
    public bool AllPoses() => HintPoseSearch.FindVisiblePose(new MVVoxel(255, 255, 255, (int)found.colorIndex), cube.Position, distance) != null;

    // The colour whose first unpainted voxel comes latest in creation order.
    private static int LastFirstColour(GameController controller)
    {
        var first = new Dictionary<int, int>();
        var all = controller.modelVoxels!.All;
        for (var index = 0; index < all.Count; index++)
            first.TryAdd(all[index].colorIndex, index);
        return first.MaxBy(pair => pair.Value).Key;
    }
}
