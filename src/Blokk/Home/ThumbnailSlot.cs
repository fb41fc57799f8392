using Blokk.Engine.UI;

namespace Blokk.Home;

/// <summary>An image that shows a thumbnail once it is made (see <see cref="ImportThumbnails"/>), and stays empty when it cannot be.</summary>
public sealed class ThumbnailSlot : Component
{
    private Task<Texture2D?>? thumbnail;

    /// <summary>The file whose thumbnail this slot shows.</summary>
    public void Show(string file) => thumbnail = ImportThumbnails.For(file);

    protected override void Update()
    {
        if (thumbnail is not { IsCompleted: true } done)
            return;
        thumbnail = null;
        if (done.IsCompletedSuccessfully && done.Result is { } texture && GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = new Sprite(texture);
            image.Enabled = true;
        }
    }
}
