namespace Blokk.Game.Capture;

/// <summary>
/// Who hears of a finished recording, one per engine: the paint scene and the island panel each set
/// <see cref="Handler"/> when they start, so the scene that started last receives the file.
/// </summary>
public sealed class VideoCaptureCompletion
{
    /// <summary>Gets the full path of the finished MP4 file, or "" when no video could be made.</summary>
    public Action<string>? Handler { get; set; }
}
