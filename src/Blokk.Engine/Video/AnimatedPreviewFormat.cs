namespace Blokk.Engine.Video;

/// <summary>The file an animated preview is written as: animated WebP where ffmpeg has libwebp, else GIF.</summary>
public enum AnimatedPreviewFormat
{
    WebP,
    Gif,
}
