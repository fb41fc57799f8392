namespace Blokk.Engine;

/// <summary>The file an animated preview is written as: animated WebP where ffmpeg has libwebp, else GIF.</summary>
public enum AnimatedPreviewFormat
{
    WebP,
    Gif,
}
