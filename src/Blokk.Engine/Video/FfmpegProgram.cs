namespace Blokk.Engine.Video;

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
        .. Input(settings),
        .. settings.RowsBottomFirst ? new[] { "-vf", "vflip" } : [],
        "-an",
        "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p",
        "-b:v", Number(settings.BitRate),
        "-g", Number(settings.KeyFrameInterval),
        "-keyint_min", Number(settings.KeyFrameInterval),
        "-sc_threshold", "0",
        "-r", Number(settings.FrameRate),
        "-movflags", "+faststart",
        "-f", "mp4", outputPath,
    ];

    private static string[] Input(VideoSettings settings) =>
    [
        "-hide_banner", "-nostats", "-loglevel", "error", "-y",
        "-f", "rawvideo", "-pix_fmt", "rgba", "-video_size", $"{settings.Width}x{settings.Height}",
        "-framerate", Number(settings.FrameRate), "-i", "pipe:0",
    ];

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
