using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Blokk.Engine;

namespace Blokk.Bench.Rendering;

/// <summary>
/// What recording costs the game per recorded frame in a window: drawing the cameras into the 480×854
/// video frame, and reading it back plus handing it to ffmpeg, over a real-time recording; then the
/// file's frame count against its duration × 30:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Blokk.Bench -- video-frames [seconds] [triangles]</c>.
/// </summary>
public static class VideoFrameCost
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var triangles = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200_000;
        var backend = new RaylibBackend(540, 960);
        using var runtime = new Runtime(backend) { DrawEveryFrame = true };
        runtime.Time.TargetFrameRate = 60;
        var made = RenderFps.Build(triangles);
        runtime.RunFrames(3);
        var baseline = FrameTimes(runtime, Math.Min(seconds, 5));
        var folder = Path.Combine(Path.GetTempPath(), "blokk-bench-video");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "bench.mp4");
        var settings = new VideoSettings(480, 854);
        var recorder = VideoRecorder.Start(runtime, settings, [Camera.Main!], path, FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")));
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        var clock = Stopwatch.StartNew();
        var frameTimes = FrameTimes(runtime, seconds);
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
        Report($"{made:N0} triangles, window 540x960 at a 60 fps loop: without recording {baseline.Count} frames, median {Percentile(baseline, 0.5):F1} ms, 99th percentile {Percentile(baseline, 0.99):F1} ms");
        Report($"recording a {settings.Width}x{settings.Height} video for {recordedSeconds:F1} s: {frameTimes.Count} frames, median {Percentile(frameTimes, 0.5):F1} ms, 99th percentile {Percentile(frameTimes, 0.99):F1} ms");
        Report($"per recorded frame: cameras drawn in {render / captures * 1000:F2} ms; read-back plus hand-off {handOff / captures * 1000:F2} ms on average, {longest * 1000:F2} ms at most ({captures} captures, {recorder.FramesSkipped} skipped while the encoder was behind)");
        Report($"file: {frames} frames over {duration:F3} s = {frames / duration:F2} fps; {duration:F3} s × 30 = {duration * 30:F1}, off by {Math.Abs(frames - duration * 30) / (duration * 30) * 100:F2} %; recorded time × 30 = {recordedSeconds * 30:F1}");
        File.Delete(result.Path!);
        return 0;
    }

    // Frame times in seconds of the loop running for that long, sorted.
    private static List<double> FrameTimes(Runtime runtime, double seconds)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            runtime.RunFrame();
            var now = clock.Elapsed.TotalSeconds;
            times.Add(now - last);
            last = now;
        }
        times.Sort();
        return times;
    }

    private static double Percentile(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))] * 1000;

    private static (int Frames, double Duration) Probe(string path)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-count_frames", "-show_entries", "stream=nb_read_frames:format=duration", "-of", "json", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        using var json = JsonDocument.Parse(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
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
