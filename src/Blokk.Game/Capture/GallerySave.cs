using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>Saving a captured picture or video to the device's gallery folder "BlokkVideo", as the paint scene and the island do.</summary>
public static class GallerySave
{
    public const string FolderName = "BlokkVideo";

    /// <summary>
    /// Copies <paramref name="source"/> into the gallery folder under its own name, over an older copy, shows
    /// "ID_SAVEFINISHED", and asks the host to rescan the copy ("refreshVideoFolder" for a video, else "refreshFolder").
    /// With no gallery folder nothing is copied and no notice shows, but the rescan is still asked for, with the bare
    /// file name. A source that cannot be copied is logged and ends the save before the notice. Returns the copy's path, or null.
    /// </summary>
    public static string? Save(string source, bool video)
    {
        var folder = ZarnGameHelper.GetExternalMediaFolder(FolderName);
        var name = Path.GetFileName(source);
        var target = folder.Length == 0 ? name : Path.Combine(folder, name);
        if (folder.Length > 0)
        {
            try
            {
                AtomicFile.CopyFile(source, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Cannot save {source} to the gallery folder {folder}: {e.Message}");
                return null;
            }
            ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_SAVEFINISHED", "Saved to your Pictures folder"));
        }
        if (video)
            AndroidNativeCode.RefreshVideoFolder(target);
        else
            AndroidNativeCode.RefreshFolder(target);
        return folder.Length > 0 ? target : null;
    }
}
