namespace Blokk.Engine.Video;

/// <summary>How a recording ended: the finished file's full path, or null with the reason (ffmpeg's own last error lines when it said any).</summary>
public sealed record VideoResult(string? Path, string Error, int Frames)
{
    public bool Succeeded => Path != null;

    public static VideoResult Failed(string error, int frames = 0) => new(null, error, frames);
}
