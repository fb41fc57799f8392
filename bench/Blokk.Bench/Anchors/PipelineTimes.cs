using System.Diagnostics;
using Blokk.Game.Model;

namespace Blokk.Bench.Anchors;

/// <summary>The in-process figures of the anchor table: load and preparation, merged build, opening the paint view, selecting a colour.</summary>
public static class PipelineTimes
{
    /// <summary>
    /// Reading the file's bytes (already in memory) and the preparation pass, median of 15, as the
    /// anchor times its compiled reader: after warm-ups of at least 60 runs and half a second, so that
    /// the reader's smaller methods have left their first, unoptimised tier (a fresh process's first
    /// model is timed by the whole runs of <c>blokk inspect</c> instead). The runs start from a
    /// collected heap: the grids the model before left would otherwise be collected in the background
    /// while these runs are timed.
    /// </summary>
    public static double LoadAndPrepare(byte[] bytes)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        void Run()
        {
            var model = MVImporter.LoadVOXFromData(bytes, null, false)!;
            MVImporter.PrepareVoxels(model.voxelChunk!, null, new ColorStatistics());
        }
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 60 || warm.ElapsedMilliseconds < 500; i++)
            Run();
        return Figures.MedianMs(0, 15, () => { }, Run);
    }

    /// <summary>
    /// The island's merged build from the grid as read: face generation and the merged meshes; the
    /// time and the quads. Each timed build starts after a collection, so that the 20-odd MB of meshes
    /// the build before left are free again, as the anchor frees its meshes between runs: without it
    /// the collector hands that memory back to the system during the timed build, and the build pays
    /// again for fresh pages (about half its time on the noise).
    /// </summary>
    public static (double Ms, int Quads) MergedBuild(byte[] bytes)
    {
        MVMainChunk? model = null;
        var quads = 0;
        var ms = Figures.MedianMs(5, 7, () =>
        {
            model = MVImporter.LoadVOXFromData(bytes, null, false);
            GC.Collect();
        }, () =>
        {
            MVImporter.GenerateFaces(model!.voxelChunk!, null);
            quads = MVImporter.CreateMeshesFromChunk(model.voxelChunk!, model.palatte, 1f, null).Sum(m => m.VertexCount) / 4;
        });
        return (ms, quads);
    }

    /// <summary>Opening the paint view headless, from the file read to the first frame, median of <paramref name="runs"/> after one warm-up; and the visible voxels.</summary>
    public static (double Ms, int Voxels) OpenHeadless(string path, int runs)
    {
        var voxels = 0;
        var times = new List<double>();
        for (var i = 0; i <= runs; i++)
        {
            using var view = new PaintView(new NullBackend(1080, 1920), path);
            voxels = view.Controller.voxelDataModel.TotalVoxelCount(false);
            if (i > 0)
                times.Add(view.OpenMs);
            GC.Collect();
        }
        return (Figures.Median(times), voxels);
    }

    /// <summary>Selecting a colour and the frame that shows it, less an idle frame, median of 15.</summary>
    public static double SelectColour(string path)
    {
        using var view = new PaintView(new NullBackend(1080, 1920), path);
        view.Settle();
        var runtime = view.Runtime;
        var idle = Figures.MedianMs(3, 15, () => { }, runtime.RunFrame);
        var colour = 0;
        var select = Figures.MedianMs(2, 15, () => colour = (colour + 1) % 2, () =>
        {
            view.Controller.SelectColorToggle(colour);
            runtime.RunFrame();
        });
        return Math.Max(0, select - idle);
    }
}
