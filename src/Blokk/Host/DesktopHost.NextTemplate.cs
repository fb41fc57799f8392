using Blokk.Game.Host;

namespace Blokk.Host;

// The next template the finished view offers: the phone's host picks it; on the desktop this does.
public sealed partial class DesktopHost
{
    /// <summary>The template offered as the next one, until the game opens it or the player leaves.</summary>
    public LibraryTemplate? OfferedNext { get; private set; }

    /// <summary>
    /// The next unfinished template after <paramref name="current"/> in library order (wrapping
    /// round): of the same category while it has one, else of the whole library; null when every
    /// other template is finished or cannot be opened.
    /// </summary>
    public LibraryTemplate? NextTemplateAfter(LibraryTemplate? current)
    {
        var start = current == null ? -1 : Library.FindIndex(t => t.Key == current.Key);
        var order = Enumerable.Range(1, Library.Count).Select(i => Library[(start + i + Library.Count) % Library.Count]);
        var open = order.Where(t => !t.IsBroken && t.Key != current?.Key && !Records.GetTemplate(t.Key).Completed).ToList();
        return open.FirstOrDefault(t => current != null && t.Record.categoryName == current.Record.categoryName) ?? open.FirstOrDefault();
    }

    /// <summary>Offers the game the next template ("model path,icon path,0"; an empty path hides the button).</summary>
    private void OfferNextTemplate()
    {
        OfferedNext = NextTemplateAfter(Current);
        HostNativeMethod.Instance?.Post("EnterNextItemMethod", $"{OfferedNext?.Record.path ?? ""},,0");
    }

    // The game opened the offered template in place of the finished one: it becomes the chosen one.
    private void TakeOfferedNext()
    {
        if (OfferedNext is not { } next)
            return;
        OfferedNext = null;
        Choose(next, false);
        HostNativeMethod.Instance?.SetSelectedVoxelInfo(next.MessageArgument);
    }
}
