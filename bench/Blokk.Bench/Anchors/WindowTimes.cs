using System.Diagnostics;

namespace Blokk.Bench.Anchors;

/// <summary>
/// The window figures of the anchor table, each run in a process of its own: the paint view's frame
/// against one static mesh of the exposed faces, the idle frame's processor time, opening the view,
/// and the working set.
/// </summary>
public static class WindowTimes
{
    /// <summary>
    /// Prints "frame VIEW STATIC idle VIEW STATIC open MS" for a model: wall milliseconds of an
    /// unpaced frame, processor milliseconds of a frame at the scene's own 30 frames a second.
    /// </summary>
    public static int Frames(string path, int frames)
    {
        using var view = new PaintView(new RaylibBackend(540, 960), path);
        var openMs = view.OpenMs;
        view.Settle();
        var runtime = view.Runtime;
        var root = view.Controller.modelRoot!;
        var (grid, palette) = ExposedFaces.Read(path);
        var single = new GameObject(runtime, "Exposed faces", root.Transform.Parent).AddComponent<MeshRenderer>();
        single.Mesh = ExposedFaces.Build(grid, palette);
        single.Material = view.Controller.voxModel!.voxMaterial;
        single.Transform.LocalPosition = root.Transform.LocalPosition;
        single.Transform.LocalRotation = root.Transform.LocalRotation;
        // Rounds of each in turn, so a busy machine weighs on both alike; the median round counts.
        var (viewFrames, staticFrames, viewIdles, staticIdles) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        for (var round = 0; round < 4; round++)
        {
            root.SetActive(true);
            single.GameObject.SetActive(false);
            runtime.RunFrames(3);
            viewFrames.Add(WallMs(runtime, frames / 2));
            viewIdles.Add(CpuMs(runtime, frames / 2));
            root.SetActive(false);
            single.GameObject.SetActive(true);
            runtime.RunFrames(3);
            staticFrames.Add(WallMs(runtime, frames / 2));
            staticIdles.Add(CpuMs(runtime, frames / 2));
        }
        var (viewFrame, staticFrame) = (Figures.Median(viewFrames), Figures.Median(staticFrames));
        var (viewIdle, staticIdle) = (Figures.Median(viewIdles), Figures.Median(staticIdles));
        Figures.Print(string.Format(Figures.Inv, "frame {0:F2} {1:F2} idle {2:F2} {3:F2} open {4:F1}", viewFrame, staticFrame, viewIdle, staticIdle, openMs));
        return 0;
    }

    /// <summary>
    /// Prints "memory MB open MS meshes MB heap MB mapped MB": the working set with the model in the paint
    /// view after a few frames, the time it took to open, what the meshes on the GPU hold (0 headless), the
    /// managed heap's committed bytes, and the resident pages of mapped files (libraries; 0 off Linux).
    /// <paramref name="settled"/>: measured once the appear animation is over instead.
    /// </summary>
    public static int Memory(string path, bool window, bool settled = false)
    {
        using var view = new PaintView(window ? new RaylibBackend(540, 960) : new NullBackend(1080, 1920), path);
        view.Runtime.RunFrames(5);
        if (settled)
        {
            view.Settle();
            view.Runtime.RunFrames(60);
        }
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var meshes = view.Runtime.Backend is RaylibBackend raylib ? raylib.MeshBytes / 1048576.0 : 0;
        var heap = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        Figures.Print(string.Format(Figures.Inv, "memory {0:F0} open {1:F1} meshes {2:F0} heap {3:F0} mapped {4:F0}",
            process.WorkingSet64 / 1048576.0, view.OpenMs, meshes, heap, MappedFilesMb()));
        return 0;
    }

    /// <summary>
    /// Writes OUT-appearing.png, OUT-plain.png and OUT-selected.png: the paint view of a model in a
    /// window 60 frames into its appearance, once it has settled, and after selecting its second
    /// colour, on a stepped clock so that every run draws the same pictures. For comparing how the
    /// window draws after a change. <paramref name="home"/>: seconds of the window's clock before the
    /// model opens (0 opens it at once, with nothing prepared).
    /// </summary>
    public static int Look(string path, string output, double home)
    {
        using var view = new PaintView(new RaylibBackend(540, 960) { Clock = new SteppedClock() }, path, home: home);
        view.Runtime.RunFrames(60);
        var appearing = ScreenCapture.SavePng(view.Runtime, output + "-appearing.png");
        view.Settle();
        view.Runtime.RunFrames(30);
        var plain = ScreenCapture.SavePng(view.Runtime, output + "-plain.png");
        view.Controller.SelectColorToggle(1);
        view.Runtime.RunFrames(30);
        var selected = ScreenCapture.SavePng(view.Runtime, output + "-selected.png");
        var written = appearing && plain && selected;
        Figures.Print($"look {output}: {(written ? "written" : "not written")}");
        return written ? 0 : 1;
    }

    /// <summary>
    /// Prints "select MS frame MS": a frame that selects another colour in a window (unpaced), beyond
    /// an idle frame, and the idle frame itself.
    /// </summary>
    public static int Select(string path)
    {
        using var view = new PaintView(new RaylibBackend(540, 960), path);
        view.Settle();
        var runtime = view.Runtime;
        runtime.Time.TargetFrameRate = 1000;
        var idle = Figures.MedianMs(3, 15, () => { }, runtime.RunFrame);
        var colour = 0;
        var select = Figures.MedianMs(2, 15, () => colour = (colour + 1) % 2, () =>
        {
            view.Controller.SelectColorToggle(colour);
            runtime.RunFrame();
        });
        Figures.Print(string.Format(Figures.Inv, "select {0:F2} frame {1:F2}", Math.Max(0, select - idle), idle));
        return 0;
    }

    /// <summary>
    /// Prints "open MS frame MS again MS againframe MS alloc KB allocmax KB gcs N draws N": opening the paint view on a
    /// model in a window (from the click on its card to the end of the first frame with the model), the longest frame of
    /// its appearance, and the same for a second visit in the same run (after another scene in between); then,
    /// over both appearances, the managed bytes allocated per frame (mean and most) and the collections that
    /// ran during them, and the most mesh renderers enabled in one of their frames (each is a draw call when in
    /// view). <paramref name="pictures"/>:
    /// where the pictures drawn by code are kept, as the program keeps them (a run before fills it).
    /// </summary>
    public static int Open(string path, string? pictures, double home)
    {
        using var view = new PaintView(new RaylibBackend(540, 960), path, pictures, home);
        var garbage = new AppearanceGarbage();
        var first = (view.OpenMs, Appearance(view, garbage));
        var again = view.Reopen();
        var againFrame = Appearance(view, garbage);
        Figures.Print(string.Format(Figures.Inv, "open {0:F1} frame {1:F1} again {2:F1} againframe {3:F1} alloc {4:F0} allocmax {5:F0} gcs {6} draws {7}",
            first.OpenMs, first.Item2, again, againFrame, garbage.Bytes / 1024.0 / Math.Max(1, garbage.Frames), garbage.Most / 1024.0, garbage.Collections,
            garbage.Draws));
        return 0;
    }

    /// <summary>The longest frame, in wall milliseconds, until the appearance is over and taps are taken.</summary>
    private static double Appearance(PaintView view, AppearanceGarbage garbage)
    {
        var longest = 0.0;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < 10000 && !view.Controller.enableTapping; i++)
        {
            var allocated = GC.GetTotalAllocatedBytes();
            var watch = Stopwatch.StartNew();
            view.Runtime.RunFrame();
            longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            var bytes = GC.GetTotalAllocatedBytes() - allocated;
            (garbage.Bytes, garbage.Most, garbage.Frames) = (garbage.Bytes + bytes, Math.Max(garbage.Most, bytes), garbage.Frames + 1);
            garbage.Draws = Math.Max(garbage.Draws, RenderRegistry.Of(view.Runtime).EnabledRenderers.Count);
        }
        garbage.Collections += GC.CollectionCount(0) - collections;
        return longest;
    }

    private sealed class AppearanceGarbage
    {
        public long Bytes;
        public long Most;
        public int Frames;
        public int Collections;
        public int Draws;
    }

    private static double MappedFilesMb()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
            return 0;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("RssFile:", StringComparison.Ordinal));
        var words = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words is { Length: >= 2 } && double.TryParse(words[1], Figures.Inv, out var kb) ? kb / 1024 : 0;
    }

    private static double WallMs(Runtime runtime, int frames)
    {
        runtime.Time.TargetFrameRate = 1000;
        runtime.RunFrames(3);
        var watch = Stopwatch.StartNew();
        runtime.RunFrames(frames);
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static double CpuMs(Runtime runtime, int frames)
    {
        runtime.Time.TargetFrameRate = 30;
        runtime.RunFrames(3);
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        runtime.RunFrames(frames);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds / frames;
    }
}
