using Blokk.Engine;

namespace Blokk.Tests.Engine.IO;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        folder.Dispose();
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_content_and_no_temporary_file()
    {
        var path = folder.File("progress.dat");
        AtomicFile.WriteAllText(path, "old");
        var target = Path.GetFullPath(path);
        AtomicFile.BeforeRename = temporary =>
        {
            Assert.Equal("new", File.ReadAllText(temporary)); // the whole new content is on disk beside the target
            throw new IOException("power cut");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Text_is_utf8_without_a_byte_order_mark_and_folders_are_made()
    {
        var path = Path.Combine(folder.Path, "a", "b", "name.txt");
        AtomicFile.WriteAllLines(path, ["Grün", "2"]);
        Assert.Equal("Grün\n2\n"u8.ToArray(), File.ReadAllBytes(path));
    }

    [Fact]
    public void The_try_forms_log_a_failure_instead_of_throwing()
    {
        using var log = new LogCapture();
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        Assert.False(AtomicFile.TryWriteAllText(Path.Combine(blocker, "x.txt"), "x"));
        Assert.Contains(log.Errors, e => e.Contains("x.txt", StringComparison.Ordinal));
    }
}
