
namespace Blokk.Game.Capture;

/// <summary>Where the recorder looks for ffmpeg, in the PATH variable's form; an engine service overrides the process's PATH (tests use one without ffmpeg).</summary>
public sealed record FfmpegSearchPath(string Value)
{
    public static string? Of(Runtime runtime) => runtime.GetService<FfmpegSearchPath>()?.Value ?? Environment.GetEnvironmentVariable("PATH");
}
