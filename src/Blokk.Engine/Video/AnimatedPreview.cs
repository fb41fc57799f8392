using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Blokk.Engine.Video;

/// <summary>
/// Turns a recorded video into a small looping animation for chats: <see cref="Width"/> pixels wide,
/// <see cref="FrameRate"/> frames a second, looped for ever, at most <see cref="MaxBytes"/>. ffmpeg does it (an
/// argument list, never a shell string): animated WebP when it has the libwebp encoder, else GIF with its own
/// palette. A file over the limit is made again at a lower quality, and smaller as a last resort. The file is
/// written under a temporary ".part" name beside its own and renamed only when it is whole and small enough.
/// Runs on the calling thread: call it from a background task.
/// </summary>
public static class AnimatedPreview
{
    public const int Width = 480;
    public const int FrameRate = 15;
    public const long MaxBytes = 8L << 20;

    /// <summary>How long one ffmpeg pass may take before it is stopped.</summary>
    public static readonly TimeSpan PassTimeout = TimeSpan.FromSeconds(120);

    // Each pass: the quality (WebP 0..100) or the palette's colours (GIF), and the width.
    private static readonly (int Quality, int Width)[] webPPasses = [(75, Width), (55, Width), (35, Width), (35, 360)];
    private static readonly (int Quality, int Width)[] gifPasses = [(256, Width), (128, Width), (64, Width), (64, 360)];

    private static readonly ConcurrentDictionary<string, AnimatedPreviewFormat> formats = new();

    /// <summary>The format ffmpeg at <paramref name="program"/> can write: WebP when it lists libwebp_anim among its encoders, else GIF.</summary>
    public static AnimatedPreviewFormat FormatFor(string program) => formats.GetOrAdd(program, path =>
    {
        var (code, output, _) = Run(path, ["-hide_banner", "-encoders"], TimeSpan.FromSeconds(20));
        return code == 0 && output.Contains(" libwebp_anim ", StringComparison.Ordinal) ? AnimatedPreviewFormat.WebP : AnimatedPreviewFormat.Gif;
    });

    /// <summary>The file extension of a format, with its dot.</summary>
    public static string ExtensionOf(AnimatedPreviewFormat format) => format == AnimatedPreviewFormat.WebP ? ".webp" : ".gif";

    /// <summary>The ffmpeg arguments of one pass that writes <paramref name="video"/> as <paramref name="format"/> into <paramref name="output"/>.</summary>
    public static IReadOnlyList<string> Arguments(AnimatedPreviewFormat format, string video, string output, int quality, int width)
    {
        var scale = $"fps={FrameRate},scale={width}:-2:flags=lanczos";
        var head = new List<string> { "-hide_banner", "-nostats", "-loglevel", "error", "-y", "-i", video, "-an" };
        if (format == AnimatedPreviewFormat.WebP)
            return [.. head, "-vf", scale, "-c:v", "libwebp_anim", "-lossless", "0", "-q:v", Number(quality), "-loop", "0", "-f", "webp", output];
        // A palette made from the whole clip, then used with ordered dithering (steady from frame to frame, small to store).
        var palette = $"{scale},split[a][b];[a]palettegen=max_colors={quality}:stats_mode=diff[p];[b][p]paletteuse=dither=bayer:bayer_scale=4:diff_mode=rectangle";
        return [.. head, "-filter_complex", palette, "-loop", "0", "-f", "gif", output];
    }

    /// <summary>
    /// Makes the preview of <paramref name="video"/> at <paramref name="outputPath"/> (its extension should be the
    /// format's) with ffmpeg at <paramref name="program"/>; the result names the file, or says why there is none.
    /// </summary>
    public static VideoResult Make(string? program, string video, string outputPath, AnimatedPreviewFormat format)
    {
        if (program == null)
            return VideoResult.Failed($"the {FfmpegProgram.Name} program was not found on PATH");
        if (!File.Exists(video))
            return VideoResult.Failed($"the video {video} is gone");
        var full = Path.GetFullPath(outputPath);
        var temporary = AtomicFile.PartName(full);
        try
        {
            var reason = "";
            foreach (var (quality, width) in format == AnimatedPreviewFormat.WebP ? webPPasses : gifPasses)
            {
                var (code, _, errors) = Run(program, Arguments(format, video, temporary, quality, width), PassTimeout);
                if (code != 0)
                    return VideoResult.Failed($"{FfmpegProgram.Name} exited with code {code}: {errors}");
                var size = File.Exists(temporary) ? new FileInfo(temporary).Length : 0;
                if (size == 0)
                    return VideoResult.Failed($"{FfmpegProgram.Name} wrote no file");
                if (size <= MaxBytes)
                {
                    File.Move(temporary, full, overwrite: true);
                    return new VideoResult(full, "", 0);
                }
                reason = $"even the smallest pass is {size} bytes, over {MaxBytes}";
            }
            return VideoResult.Failed(reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return VideoResult.Failed($"the animation could not be written to {full}: {e.Message}");
        }
        finally
        {
            try
            {
                if (File.Exists(temporary))
                    File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot remove the unfinished animation {temporary}: {e.Message}");
            }
        }
    }

    // Exit code (−1 when it was stopped), standard output and the last lines of standard error.
    private static (int Code, string Output, string Errors) Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It has just ended.
            }
            process.WaitForExit();
            return (-1, "", $"stopped after {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        var said = errors.Result.Trim();
        return (process.ExitCode, output.Result, said.Length > 400 ? said[^400..] : said);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
