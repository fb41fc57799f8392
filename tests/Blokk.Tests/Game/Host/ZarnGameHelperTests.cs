/*
 * Checks where ZarnGameHelper puts its folders and what it returns when one cannot be made. The
 * constructor points the Places service at four roots under a folder unique to the test, so
 * nothing is written to the real data folders.
 */
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public sealed class ZarnGameHelperTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-folders-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime = new();

    public ZarnGameHelperTests()
    {
        runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
    }

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so each test has to create something
    /// under it. The runtime goes first, before its folders are removed.
    /// </summary>
    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Folders_are_made_under_their_place_on_demand()
    {
        var model = ZarnGameHelper.GetFolderInPersist("Model");
        var captured = ZarnGameHelper.GetFolderInTemp("captured");

        Assert.Equal(Path.Combine(folder, "data", "Model"), model);
        Assert.Equal(Path.Combine(folder, "cache", "captured"), captured);
        Assert.True(Directory.Exists(model) && Directory.Exists(captured));
        Assert.Equal(Path.Combine(model, "005-106"), ZarnGameHelper.TutorialModelPath());
        // On a machine that has one of the external roots the result may differ, so the fallback
        // to the media place is only checked where none exists.
        if (!ZarnGameHelper.ExternalRoots.Any(Directory.Exists))
            Assert.Equal(Path.Combine(folder, "media", "Blokk"), ZarnGameHelper.GetExternalMediaFolder("Blokk"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_an_empty_path()
    {
        // A file already holds the folder's name, so neither that folder nor one inside it can be
        // created; both calls must report this by their result and not by an exception.
        AtomicFile.WriteAllText(Path.Combine(folder, "data", "Thumbnail"), "a file where the folder should be");

        Assert.Equal("", ZarnGameHelper.GetFolderInPersist("Thumbnail"));
        Assert.Equal("", ZarnGameHelper.GetFolderInPersist(Path.Combine("Thumbnail", "inner")));
    }
}
