namespace Blokk.Engine.Video;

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

    /// <summary>Bits a second the reference frame (480 × 854) is encoded at; other sizes scale it by their pixel count.</summary>
    public const int ReferenceBitRate = 5_909_760;

    private const long ReferencePixels = 480L * 854;

    /// <summary>
    /// The bit rate of a <paramref name="width"/> × <paramref name="height"/> video: <see cref="ReferenceBitRate"/> × pixels ÷
    /// (480 × 854), so every size spends the same bits on a pixel.
    /// </summary>
    public static int BitRateFor(int width, int height) =>
        (int)Math.Clamp(ReferenceBitRate * ((long)Math.Max(1, width) * Math.Max(1, height)) / ReferencePixels, 100_000L, int.MaxValue);

    /// <summary>True when the raw frames come bottom row first (as a GPU keeps them); ffmpeg turns them upright.</summary>
    public bool RowsBottomFirst { get; init; }

    /// <summary>Frames between two key frames.</summary>
    public int KeyFrameInterval => Math.Max(1, FrameRate * KeyFrameSeconds);

    /// <summary>Bytes of one raw RGBA frame.</summary>
    public int FrameBytes => Width * Height * 4;
}
