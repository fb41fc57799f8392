
namespace Blokk.Tests.Engine.Video;

/// <summary>A fact that needs ffmpeg with the libwebp encoder; skipped with a message where it has none (the preview is a GIF there).</summary>
public sealed class WebPFactAttribute : FactAttribute
{
    public WebPFactAttribute()
    {
        var ffmpeg = FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH"));
        if (ffmpeg == null || AnimatedPreview.FormatFor(ffmpeg) != AnimatedPreviewFormat.WebP)
            Skip = "This ffmpeg has no libwebp encoder: the animated preview is a GIF here.";
    }
}
