/*
 * Plants leftover files of a process that no longer runs and checks which of them
 * GameRun.RemoveLeftovers deletes. Files in the capture cache, directly in the media folder and in
 * the gallery's own subfolder must go. A file in another subfolder must stay.
 */
using Blokk.Game.Capture;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program;

/// <summary>What a run does before the game opens its data.</summary>
public sealed class GameRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Start_up_clears_killed_replays_and_exports_but_walks_no_deeper_into_the_pictures_folder()
    {
        var places = new Places(folder.File("data"), folder.File("cache"), folder.File("Pictures"), folder.File("data/Library"));
        const string killed = "999999999"; // no process has this id
        var replay = Path.Combine(places.CacheFolder, "captured", $".BlokkVideo1767500000.mp4.{killed}.{Guid.NewGuid():N}.part");
        var export = Path.Combine(places.MediaFolder, $".blokk-{killed}-0123456789ab.tmp"); // beside Blokk-progress.blokksave
        var savedVideo = Path.Combine(places.MediaFolder, GallerySave.FolderName, $".blokk-{killed}-0123456789ab.tmp");
        // The name is the same as that of the saved video's leftover, so only the folder can make
        // the difference.
        var holiday = Path.Combine(places.MediaFolder, "Holiday", $".blokk-{killed}-0123456789ab.tmp");
        // The files must really exist first, or the checks for deletion would pass without any
        // work done.
        foreach (var path in new[] { replay, export, savedVideo, holiday })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [1]);
        }

        GameRun.RemoveLeftovers(places);

        Assert.False(File.Exists(replay));
        Assert.False(File.Exists(export));
        Assert.False(File.Exists(savedVideo));
        Assert.True(File.Exists(holiday)); // the player's own folders are not searched
    }
}
