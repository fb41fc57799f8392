using Blokk.Game.Host;
using Blokk.Host;
using Blokk.Previews;

namespace Blokk.Home;

/// <summary>
/// The picture of a card: the game's thumbnail of the template when it has made one (the
/// "Thumbnail" folder, file named by the model key), else a preview drawn from the template.
/// </summary>
/// <remarks>
/// A thumbnail is read at the size of a preview (the game writes it four times as large), and only
/// the most recently shown <see cref="MostKept"/> stay read between two builds of Home: a card
/// shows its picture at about that size, and a long library must not keep every thumbnail in memory.
/// </remarks>
public static class CardThumbnails
{
    public const int PreviewSize = 256;

    /// <summary>Thumbnails kept read between two visits of Home.</summary>
    public const int MostKept = 64;

    private static readonly Dictionary<string, (DateTime Stamp, Texture2D Texture, long Shown)> thumbnailFiles = [];
    private static long shown;

    /// <summary>The card picture; with <paramref name="render"/> false a preview not drawn yet gives null (draw it later).</summary>
    public static Texture2D? For(LibraryTemplate template, bool render = true)
    {
        var file = Path.Combine(ZarnGameHelper.GetFolderInPersist("Thumbnail"), template.Key);
        if (File.Exists(file))
        {
            // A preview drawn before the template had its own picture is not shown again.
            template.Thumbnail = null;
            var stamp = File.GetLastWriteTimeUtc(file);
            if (thumbnailFiles.TryGetValue(file, out var known) && known.Stamp == stamp)
            {
                thumbnailFiles[file] = known with { Shown = ++shown };
                return known.Texture;
            }
            if (ImageFile.Load(file) is { } texture)
            {
                Keep(file, stamp, Smaller(texture, PreviewSize));
                return thumbnailFiles[file].Texture;
            }
        }
        if (render && template.Thumbnail == null && template.Preview != null)
            template.Thumbnail = PreviewRenderer.Render(template.Preview, PreviewSize, PreviewSize);
        return template.Thumbnail;
    }

    private static void Keep(string file, DateTime stamp, Texture2D texture)
    {
        thumbnailFiles[file] = (stamp, texture, ++shown);
        if (thumbnailFiles.Count > MostKept)
            thumbnailFiles.Remove(thumbnailFiles.MinBy(entry => entry.Value.Shown).Key);
    }

    /// <summary>The picture shrunk by a whole factor (the mean of each square of pixels) until no side passes <paramref name="side"/>; itself when it is small enough.</summary>
    public static Texture2D Smaller(Texture2D texture, int side)
    {
        var factor = (Math.Max(texture.Width, texture.Height) + side - 1) / side;
        if (factor <= 1)
            return texture;
        var (width, height) = (texture.Width / factor, texture.Height / factor);
        var pixels = texture.Pixels;
        var shrunk = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                        for (var dx = 0; dx < factor; dx++)
                            sum += pixels[(((y * factor + dy) * texture.Width) + x * factor + dx) * 4 + channel];
                    shrunk[(y * width + x) * 4 + channel] = (byte)(sum / (factor * factor));
                }
            }
        }
        return new Texture2D(width, height, shrunk) { Name = texture.Name, Smooth = texture.Smooth };
    }
}
