using Blokk.Engine;
using Blokk.Game.Host;
using Blokk.Host;
using Blokk.Previews;

namespace Blokk.Home;

/// <summary>
/// The picture of a card: the game's thumbnail of the template when it has made one (the
/// "Thumbnail" folder, file named by the model key), else a preview drawn from the template.
/// </summary>
public static class CardThumbnails
{
    public const int PreviewSize = 256;

    private static readonly Dictionary<string, (DateTime Stamp, Texture2D Texture)> thumbnailFiles = [];

    /// <summary>The card picture; with <paramref name="render"/> false a preview not drawn yet gives null (draw it later).</summary>
    public static Texture2D? For(LibraryTemplate template, bool render = true)
    {
        var file = Path.Combine(ZarnGameHelper.GetFolderInPersist("Thumbnail"), template.Key);
        if (File.Exists(file))
        {
            var stamp = File.GetLastWriteTimeUtc(file);
            if (thumbnailFiles.TryGetValue(file, out var known) && known.Stamp == stamp)
                return known.Texture;
            var texture = ImageFile.Load(file);
            if (texture != null)
            {
                thumbnailFiles[file] = (stamp, texture);
                return texture;
            }
        }
        if (render && template.Thumbnail == null && template.Preview != null)
            template.Thumbnail = PreviewRenderer.Render(template.Preview, PreviewSize, PreviewSize);
        return template.Thumbnail;
    }
}
