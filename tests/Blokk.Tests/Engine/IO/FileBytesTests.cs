
/*
 * Checks that reading a file's bytes gives the whole content up to a size limit, and gives null
 * with one logged error for a file that is too long, missing or a folder.
 */
namespace Blokk.Tests.Engine.IO;

public class FileBytesTests
{
    [Fact]
    public void Reads_a_whole_file_and_refuses_one_too_long_missing_or_a_folder_with_a_logged_reason()
    {
        using var folder = new TempFolder();
        var path = folder.File("four.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3, 4]);
        using var log = new LogCapture();

        // The limit is inclusive: four bytes pass a limit of 4 and fail one of 3.
        Assert.Equal([1, 2, 3, 4], FileBytes.TryRead(path, "Test", maxBytes: 4));
        Assert.Null(FileBytes.TryRead(path, "Test", maxBytes: 3));
        Assert.Null(FileBytes.TryRead(folder.File("missing.bin"), "Test"));
        Assert.Null(FileBytes.TryRead(folder.Path, "Test"));

        // Exactly three errors in the order of the calls, so the successful read logged nothing.
        Assert.Collection(log.Errors,
            e => Assert.StartsWith("[Test] File " + path + " is too large (4 bytes)", e),
            e => Assert.StartsWith("[Test] Cannot read file " + folder.File("missing.bin"), e),
            e => Assert.StartsWith("[Test] Cannot read file " + folder.Path, e));
    }
}
