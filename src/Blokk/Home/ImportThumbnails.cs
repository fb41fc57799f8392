using System.Collections.Concurrent;
using Blokk.Previews;

namespace Blokk.Home;

/// <summary>
/// Small pictures of the files the import lists offer: a picture or photo shrunk, a voxel file
/// drawn as Home draws a card. They are made beside the game (a photo can take a moment to
/// decode) and kept for the run, per file and time of change.
/// </summary>
public static class ImportThumbnails
{
    /// <summary>The side of a thumbnail, in pixels.</summary>
    public const int Size = 96;

    private static readonly ConcurrentDictionary<(string Path, DateTime Stamp), Task<Texture2D?>> made = new();

    /// <summary>The thumbnail of <paramref name="file"/>, being made or made; null inside when the file cannot be shown.</summary>
    public static Task<Texture2D?> For(string file)
    {
        DateTime stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult<Texture2D?>(null);
        }
        return made.GetOrAdd((file, stamp), key => Task.Run(() => Make(key.Path)));
    }

    private static Texture2D? Make(string file)
    {
        if (Game.Model.TemplateFile.IsPicture(file))
            return ImageFile.Load(file) is { } picture ? Shrink(picture, Size) : null;
        return PreviewReader.Read(file, out _) is { } model ? PreviewRenderer.Render(model, Size, Size) : null;
    }

    /// <summary>The picture fitted into a square of <paramref name="side"/> pixels, its shape kept and transparent around.</summary>
    public static Texture2D Shrink(Texture2D picture, int side)
    {
        // Small pictures grow to the square (each pixel repeated), large ones shrink (pixels averaged).
        var scale = Math.Max(picture.Width, picture.Height) / (double)side;
        var (width, height) = (Math.Max(1, (int)(picture.Width / scale)), Math.Max(1, (int)(picture.Height / scale)));
        var (left, top) = ((side - width) / 2, (side - height) / 2);
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < height; y++)
        {
            var (fromY, toY) = ((int)(y * scale), Math.Min(picture.Height, Math.Max((int)(y * scale) + 1, (int)((y + 1) * scale))));
            for (var x = 0; x < width; x++)
            {
                var (fromX, toX) = ((int)(x * scale), Math.Min(picture.Width, Math.Max((int)(x * scale) + 1, (int)((x + 1) * scale))));
                long r = 0, g = 0, b = 0, a = 0, count = 0;
                for (var sy = fromY; sy < toY; sy++)
                {
                    for (var sx = fromX; sx < toX; sx++)
                    {
                        var at = (sy * picture.Width + sx) * 4;
                        r += picture.Pixels[at];
                        g += picture.Pixels[at + 1];
                        b += picture.Pixels[at + 2];
                        a += picture.Pixels[at + 3];
                        count++;
                    }
                }
                var to = ((top + y) * side + left + x) * 4;
                (pixels[to], pixels[to + 1], pixels[to + 2], pixels[to + 3]) = ((byte)(r / count), (byte)(g / count), (byte)(b / count), (byte)(a / count));
            }
        }
        return new Texture2D(side, side, pixels) { Name = "Import Thumbnail" };
    }
}
