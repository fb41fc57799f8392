namespace Blokk.Engine;

/// <summary>
/// What a recording is encoded as: H.264 in MP4 (index at the front), no audio, a constant frame
/// rate, a fixed bit rate and a key frame every <see cref="KeyFrameSeconds"/>.
/// </summary>
public sealed record VideoSettings(int Width, int Height, int FrameRate = 30, int BitRate = 5_909_760, int KeyFrameSeconds = 3)
{
    /// <summary>
    /// The height of a video <paramref name="width"/> pixels wide with the screen's shape:
    /// screen height × width ÷ screen width in whole pixels, rounded down to an even number, because
    /// H.264 in 4:2:0 colour cannot be encoded with an odd height.
    /// </summary>
    public static int HeightFor(int width, int screenWidth, int screenHeight)
    {
        if (width <= 0 || screenWidth <= 0 || screenHeight <= 0)
            return 2;
        var height = (int)((long)screenHeight * width / screenWidth);
        return Math.Max(2, height & ~1);
    }

    /// <summary>True when the raw frames come bottom row first (as a GPU keeps them); ffmpeg turns them upright.</summary>
    public bool RowsBottomFirst { get; init; }

    /// <summary>Frames between two key frames.</summary>
    public int KeyFrameInterval => Math.Max(1, FrameRate * KeyFrameSeconds);

    /// <summary>Bytes of one raw RGBA frame.</summary>
    public int FrameBytes => Width * Height * 4;
}
