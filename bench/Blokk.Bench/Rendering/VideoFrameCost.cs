using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Blokk.Bench.Rendering;

/// <summary>
/// What recording costs the game per recorded frame in a window: drawing the cameras into the video frame
/// (the field of cubes seen whole from a turning camera, 480 wide in a 540×960 window; 1280 or 1920 wide in a
/// 1280×800 or 1920×1080 one), and reading it back plus
/// handing it to ffmpeg, over a recording of that many seconds of video at the replay's frame-exact pace (or
/// <c>real-time</c>, the island clip's); then the share of repeated frames, as the recorder counts them and as
/// the decoded file shows them (a frame whose picture is the one before it again), the real time the recording
/// took against the video's length, and the file's frame count against its duration × 30:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Blokk.Bench -- video-frames [seconds] [triangles] [width] [frame-exact|real-time]</c>.
/// </summary>
public static class VideoFrameCost
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var triangles = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200_000;
        var width = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 480;
        var pace = args.Length > 4 && args[4] == "real-time" ? VideoPace.RealTime : VideoPace.FrameExact;
        var (windowWidth, windowHeight) = width switch { <= 480 => (540, 960), <= 1280 => (1280, 800), _ => (1920, 1080) };
        var backend = new RaylibBackend(windowWidth, windowHeight);
        using var runtime = new Runtime(backend) { DrawEveryFrame = true };
        runtime.Time.TargetFrameRate = 60;
        var made = RenderFps.Build(triangles);
        // The whole field in view from the turning camera, so every frame of the video shows a new picture.
        Camera.Main!.Transform.LocalPosition = new System.Numerics.Vector3(0, 84, -140);
        Camera.Main.Transform.LookAt(System.Numerics.Vector3.Zero);
        runtime.RunFrames(3);
        var baseline = FrameTimes(runtime, Math.Min(seconds, 5));
        var folder = Path.Combine(Path.GetTempPath(), "blokk-bench-video");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "bench.mp4");
        var height = VideoSettings.HeightFor(width, windowWidth, windowHeight);
        var settings = new VideoSettings(width, height, BitRate: VideoSettings.BitRateFor(width, height));
        var recorder = VideoRecorder.Start(runtime, settings, [Camera.Main!], path, FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")), pace);
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        // The game's loop runs at the video's rate while it records.
        runtime.Time.TargetFrameRate = settings.FrameRate;
        var clock = Stopwatch.StartNew();
        var frameTimes = pace == VideoPace.FrameExact ? FrameTimes(runtime, (int)Math.Round(seconds * settings.FrameRate)) : FrameTimes(runtime, seconds);
        recorder.Stop();
        var recordedSeconds = clock.Elapsed.TotalSeconds;
        while (result == null && clock.Elapsed.TotalSeconds < recordedSeconds + 60)
            runtime.RunFrame();
        if (result is not { Succeeded: true })
        {
            Report($"The recording failed: {result?.Error ?? "no answer from ffmpeg"}");
            return 1;
        }
        var (captures, render, handOff, longest) = recorder.Timings;
        var (frames, duration) = Probe(result.Path!);
        Report($"{made:N0} triangles, window {windowWidth}x{windowHeight} at a 60 fps loop: without recording {baseline.Count} frames, median {Percentile(baseline, 0.5):F1} ms, 99th percentile {Percentile(baseline, 0.99):F1} ms");
        Report($"recording a {settings.Width}x{settings.Height} video at the {pace} pace (the loop at {settings.FrameRate} fps): {frameTimes.Count} frames, median {Percentile(frameTimes, 0.5):F1} ms, 99th percentile {Percentile(frameTimes, 0.99):F1} ms");
        Report($"per recorded frame: cameras drawn in {render / captures * 1000:F2} ms; read-back plus hand-off {handOff / captures * 1000:F2} ms on average, {longest * 1000:F2} ms at most ({captures} captures, {recorder.FramesSkipped} skipped while the encoder was behind)");
        var repeated = recorder.FramesRecorded - captures;
        Report($"repeated frames (a capture standing for more than one frame): {repeated} of {recorder.FramesRecorded} = {repeated * 100.0 / Math.Max(1, recorder.FramesRecorded):F2} %");
        var still = StillFrames(result.Path!);
        Report($"decoded frames showing the frame before them again (no luma off by more than 16): {still} of {frames} = {still * 100.0 / Math.Max(1, frames):F2} %");
        Report($"recording took {recordedSeconds:F2} s of real time for {duration:F2} s of video ({recordedSeconds / duration:F2} ×)");
        Report($"file: {frames} frames over {duration:F3} s = {frames / duration:F2} fps; {duration:F3} s × 30 = {duration * 30:F1}, off by {Math.Abs(frames - duration * 30) / (duration * 30) * 100:F2} %; recorded time × 30 = {recordedSeconds * 30:F1}");
        if (Environment.GetEnvironmentVariable("BLOKK_BENCH_KEEP") == null)
            File.Delete(result.Path!);
        return 0;
    }

    // Frame times in seconds of the loop running for that long, sorted.
    private static List<double> FrameTimes(Runtime runtime, double seconds) => FrameTimes(runtime, (clock, _) => clock.Elapsed.TotalSeconds < seconds);

    // Frame times in seconds of that many frames of the loop, sorted.
    private static List<double> FrameTimes(Runtime runtime, int frames) => FrameTimes(runtime, (_, done) => done < frames);

    private static List<double> FrameTimes(Runtime runtime, Func<Stopwatch, int, bool> goOn)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (goOn(clock, times.Count))
        {
            runtime.RunFrame();
            var now = clock.Elapsed.TotalSeconds;
            times.Add(now - last);
            last = now;
        }
        times.Sort();
        return times;
    }

    // Frames of the file whose largest luma difference to the frame before is at most 16 of 255: a repeated picture comes
    // back from the encoder a few levels off (so checksums of decoded frames mostly differ), a turned one by far more.
    private static int StillFrames(string path)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-i", path, "-vf", "format=gray,tblend=all_mode=difference,signalstats,metadata=print:file=-", "-f", "null", "-" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        const string largest = "lavfi.signalstats.YMAX=";
        var still = process.StandardOutput.ReadToEnd().Split('\n')
            .Count(line => line.StartsWith(largest, StringComparison.Ordinal) && int.Parse(line[largest.Length..], CultureInfo.InvariantCulture) <= 16);
        process.WaitForExit();
        return still;
    }

    /// <summary>
    /// Takes seconds in ascending order, at least one entry, and returns milliseconds. With 300
    /// entries a share of 0.5 reads index 150; the cap keeps a share of 1 inside the list.
    /// </summary>
    private static double Percentile(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))] * 1000;

    private static (int Frames, double Duration) Probe(string path)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, UseShellExecute = false };
        // With -count_frames ffprobe reads through the stream and counts its frames, so the number
        // does not rest on the file's metadata.
        foreach (var argument in new[] { "-v", "error", "-count_frames", "-show_entries", "stream=nb_read_frames:format=duration", "-of", "json", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Output is read to its end before waiting for the exit; the other order could hang once
        // the pipe is full.
        using var json = JsonDocument.Parse(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
        // Both values arrive as JSON strings, so they are parsed as text, with the invariant
        // culture for the decimal point.
        var frames = int.Parse(json.RootElement.GetProperty("streams")[0].GetProperty("nb_read_frames").GetString()!, CultureInfo.InvariantCulture);
        var duration = double.Parse(json.RootElement.GetProperty("format").GetProperty("duration").GetString()!, CultureInfo.InvariantCulture);
        return (frames, duration);
    }

    private static void Report(string line)
    {
#pragma warning disable RS0030 // The benchmark's own report goes to the console.
        Console.WriteLine(line);
#pragma warning restore RS0030
    }
}
