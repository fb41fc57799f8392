using System.Globalization;

namespace Blokk.Monkey;

/// <summary>
/// The program's memory at one moment, in MiB unless counted: resident (RSS), the managed heap's
/// size and committed bytes, the C heap's bytes in use and held (Linux), what the backend holds on
/// the GPU, and the objects of the loaded scenes.
/// </summary>
public sealed record MemorySample(
    int Step,
    double Minutes,
    double ResidentMiB,
    double ManagedMiB,
    double CommittedMiB,
    double? NativeInUseMiB,
    double? NativeHeldMiB,
    BackendResources Gpu,
    int SceneObjects)
{
    /// <summary>True when a program the game started (a replay's encoder) was still running when the sample was taken.</summary>
    public bool ChildRunning { get; init; }

    private const double MiB = 1024.0 * 1024.0;

    /// <summary>Takes a sample now; <paramref name="step"/> and <paramref name="minutes"/> say when in the run.</summary>
    public static MemorySample Take(Runtime runtime, int step, double minutes)
    {
        var gc = GC.GetGCMemoryInfo();
        var native = NativeHeap.Usage();
        return new(step, minutes, MemoryProbe.ResidentMiB(), gc.HeapSizeBytes / MiB, gc.TotalCommittedBytes / MiB,
            native?.InUse / MiB, native?.Held / MiB, runtime.Backend.Resources, CountObjects(runtime.Scenes));
    }

    /// <summary>
    /// Takes a sample once the memory has settled: full collections that compact everything and give
    /// the managed heap's free space back to the system, with the finalizers run between them, and the
    /// C heap's free pages handed back, so what is left is what the program still holds.
    /// </summary>
    /// <remarks>
    /// A replay's encoder goes on for a while after its scene is left, with its frame buffers: a sample
    /// taken meanwhile says so (<see cref="ChildRunning"/>), as such a sample stands above the series.
    /// </remarks>
    public static MemorySample TakeSettled(Runtime runtime, int step, double minutes)
    {
        var childRunning = ChildRunningNow();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        return Take(runtime, step, minutes) with { ChildRunning = childRunning };
    }

    /// <summary>One line: <c>RSS 412.3 MiB, managed 61.0/95.2 MiB, C heap 80.1/120.4 MiB, GPU 40 textures 12.0 MiB, 3 targets 8.0 MiB, 120 meshes 30.1 MiB, 2104 objects</c>.</summary>
    public string Describe()
    {
        var text = Invariant($"RSS {ResidentMiB:F1} MiB, managed {ManagedMiB:F1}/{CommittedMiB:F1} MiB");
        if (NativeInUseMiB is { } inUse && NativeHeldMiB is { } held)
            text += Invariant($", C heap {inUse:F1}/{held:F1} MiB");
        if (Gpu != default)
            text += Invariant($", GPU {Gpu.Textures} textures {Gpu.TextureBytes / MiB:F1} MiB, {Gpu.Targets} targets {Gpu.TargetBytes / MiB:F1} MiB, {Gpu.Meshes} meshes {Gpu.MeshBytes / MiB:F1} MiB");
        return text + Invariant($", {SceneObjects} objects") + (ChildRunning ? " (a program the game started still runs)" : "");
    }

    // Any process whose parent is this one (Linux; elsewhere none is seen).
    private static bool ChildRunningNow()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        var self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                if (!char.IsAsciiDigit(Path.GetFileName(folder)[0]))
                    continue;
                // The fields after the name (which is in brackets and may hold spaces): state, then the parent's id.
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields.Length > 1 && fields[1] == self && fields[0] != "Z")
                    return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process ended while being read.
            }
        }
        return false;
    }

    private static int CountObjects(SceneManager scenes)
    {
        var count = 0;
        var pending = new Stack<Transform>();
        foreach (var root in scenes.ActiveScene.Roots.Concat(scenes.Persistent.Roots))
            pending.Push(root.Transform);
        while (pending.TryPop(out var transform))
        {
            count++;
            foreach (var child in transform.Children)
                pending.Push(child);
        }
        return count;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
