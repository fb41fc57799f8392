using BenchmarkDotNet.Running;

namespace Blokk.Bench;

/// <summary>
/// Runs the benchmark suite: <c>dotnet run -c Release --project bench/Blokk.Bench -- --filter '*'</c>;
/// <c>-- render-fps</c> measures the window backend's frame rate instead (needs a display);
/// <c>-- voxel-fps</c> the paint view's frame times with and without voxel batches;
/// <c>-- video-frames</c> what recording a video costs per frame;
/// <c>-- anchors</c> the voxel pipeline beside the C anchor (run it through <c>bench/anchors/run</c>);
/// <c>-- island-fps</c> the island view with 30 placed castles against one static mesh of their faces;
/// <c>-- import-limits</c> hostile voxel files imported against the time and memory goals.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render-fps")
            return Rendering.RenderFps.Run(args);
        if (args.Length > 0 && args[0] == "video-frames")
            return Rendering.VideoFrameCost.Run(args);
        if (args.Length > 0 && args[0] is "anchors" or "anchors-window" or "anchors-idle")
            return Anchors.AnchorTable.Run(args);
        if (args.Length > 0 && args[0] == "voxel-fps")
            return Model.VoxelViewFps.Run(args);
        if (args.Length > 0 && args[0] == "island-fps")
            return Island.IslandViewFps.Run(args);
        if (args.Length > 0 && args[0] == "import-limits")
            return Model.ImportLimits.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
