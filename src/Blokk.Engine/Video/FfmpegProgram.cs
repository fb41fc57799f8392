namespace Blokk.Engine;

/// <summary>
/// Finds the ffmpeg program and builds its argument list for a recording: raw RGBA frames (top row
/// first) come in on standard input and an MP4 file goes out. The list is handed to the process as
/// separate arguments, never joined into a shell string.
/// </summary>
public static class FfmpegProgram
{
    public const string Name = "ffmpeg";

    /// <summary>The full path of ffmpeg in the folders of <paramref name="searchPath"/> (the PATH variable's form), or null.</summary>
    public static string? Find(string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath))
            return null;
        var names = OperatingSystem.IsWindows() ? new[] { Name + ".exe" } : new[] { Name };
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                try
                {
                    var candidate = Path.Combine(folder, name);
                    if (File.Exists(candidate))
                        return candidate;
                }
                catch (ArgumentException)
                {
                    // A folder name the system cannot use: try the next one.
                }
            }
        }
        return null;
    }

    /// <summary>The arguments that encode frames of <paramref name="settings"/> from standard input into <paramref name="outputPath"/>.</summary>
    public static IReadOnlyList<string> Arguments(VideoSettings settings, string outputPath) =>
    [
        "-hide_banner", "-nostats", "-loglevel", "error", "-y",
        "-f", "rawvideo", "-pix_fmt", "rgba", "-video_size", $"{settings.Width}x{settings.Height}",
        "-framerate", settings.FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", "pipe:0",
        "-an",
        "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p",
        "-b:v", settings.BitRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-g", settings.KeyFrameInterval.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-keyint_min", settings.KeyFrameInterval.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-sc_threshold", "0",
        "-r", settings.FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-movflags", "+faststart",
        "-f", "mp4", outputPath,
    ];
}
