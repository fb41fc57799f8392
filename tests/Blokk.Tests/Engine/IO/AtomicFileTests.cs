/*
 * Checks the atomic file writer, the removal of its left-over temporary files and the setting
 * aside of damaged files, using real files in a temporary folder made for each test. A write puts
 * the content into a temporary file beside the target, flushes it and renames it over the target.
 * The static hook AtomicFile.AfterStep is called between these steps, which lets a test throw
 * there and look at what is left on disk.
 */
using System.Diagnostics;

namespace Blokk.Tests.Engine.IO;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// The hook is static and would go on throwing in later writes of other tests, so it is cleared
    /// even when a test fails.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.AfterStep = null;
        folder.Dispose();
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_content_and_no_temporary_file()
    {
        var path = folder.File("progress.dat");
        AtomicFile.WriteAllText(path, "old");
        var target = Path.GetFullPath(path);
        // Installed only after the old content is written, so that first write runs through. It
        // throws once the data is flushed but not yet renamed.
        AtomicFile.AfterStep = (step, temporary) =>
        {
            if (step != AtomicWriteStep.Flushed)
                return;
            Assert.Equal("new", File.ReadAllText(temporary)); // the whole new content is on disk beside the target
            throw new IOException("power cut");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(target));
        // The target is the only file left, so the failed write has deleted its own temporary file
        // before passing the exception on.
        Assert.Equal([target], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Text_is_utf8_without_a_byte_order_mark_and_folders_are_made()
    {
        var path = Path.Combine(folder.Path, "a", "b", "name.txt");
        AtomicFile.WriteAllLines(path, ["Grün", "2"]);
        // The bytes are compared, not the text, because reading as text would hide a byte order
        // mark. Each line, the last too, ends in a single \n on every platform.
        Assert.Equal("Grün\n2\n"u8.ToArray(), File.ReadAllBytes(path));
    }

    [Fact]
    public void The_try_forms_log_a_failure_instead_of_throwing()
    {
        using var log = new LogCapture();
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // A folder cannot be made where a file already has the name, so the write has to fail. The
        // caller gets false, and the log names the target.
        Assert.False(AtomicFile.TryWriteAllText(Path.Combine(blocker, "x.txt"), "x"));
        Assert.Contains(log.Errors, e => e.Contains("x.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_target_whose_name_is_near_the_255_byte_limit_can_be_written()
    {
        var name = new string('m', 246) + ".dat"; // 250 bytes: the temporary name must be shorter than the target's
        var path = folder.File(name);
        AtomicFile.WriteAllText(path, "1,2,3,4\n");
        // The second write replaces an existing file, so both the first creation and the
        // replacement are tried with the long name.
        AtomicFile.WriteAllText(path, "5,6,7,8\n");
        Assert.Equal("5,6,7,8\n", File.ReadAllText(path));
    }

    [Fact]
    public void Left_over_temporary_files_of_ended_runs_are_removed_and_nothing_else()
    {
        var pad = Path.Combine(folder.Path, ".pad");
        var captured = Path.Combine(folder.Path, "captured");
        Directory.CreateDirectory(pad);
        Directory.CreateDirectory(captured);
        using var other = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!; // another run of the game, still writing
        try
        {
            var video = Path.Combine(captured, "BlokkVideo1767500000.mp4");
            var deadRun = Path.Combine(pad, ".blokk-999999999-0123456789ab.tmp"); // no process has this id
            var liveRun = Path.Combine(pad, $".blokk-{Environment.ProcessId}-0123456789ab.tmp");
            var otherRun = Path.Combine(pad, $".blokk-{other.Id}-0123456789ab.tmp");
            // Carries this process's id but is made an hour old below. An id alone cannot prove a
            // file is in use, because the system gives ids out again after a process ends.
            var oldLiveRun = Path.Combine(folder.Path, $".blokk-{Environment.ProcessId}-ba9876543210.tmp");
            var killedReplay = Path.Combine(captured, $".{Path.GetFileName(video)}.999999999.{Guid.NewGuid():N}.part");
            var otherReplay = Path.Combine(captured, $".{Path.GetFileName(video)}.{other.Id}.{Guid.NewGuid():N}.part");
            // Made by PartName itself, so the test follows the real naming for this process; its
            // age is what makes it removable.
            var oldReplay = AtomicFile.PartName(video);
            // Has the prefix and the ending of a temporary file but no process id, so it must be
            // left alone.
            var notOurs = Path.Combine(pad, ".blokk-notes.tmp");
            var notOursPart = Path.Combine(captured, ".download.part");
            var progress = Path.Combine(pad, "005-106.dat");
            foreach (var path in new[] { deadRun, liveRun, otherRun, oldLiveRun, killedReplay, otherReplay, oldReplay, notOurs, notOursPart, progress, video })
                File.WriteAllBytes(path, [1]);
            // The age is taken from a file just written, not from the clock, so the two times
            // differ by exactly an hour.
            foreach (var path in new[] { oldLiveRun, oldReplay })
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(liveRun) - TimeSpan.FromHours(1));

            // Of the eleven files four go: the two with an id no process has, and the two of this
            // process that are an hour old. They lie in the folder itself and in both subfolders,
            // so the search has to go down.
            Assert.Equal(4, AtomicFile.RemoveStale(folder.Path));

            Assert.False(File.Exists(deadRun));
            Assert.False(File.Exists(oldLiveRun));
            Assert.False(File.Exists(killedReplay)); // ffmpeg's unfinished video of a killed replay
            Assert.False(File.Exists(oldReplay));
            Assert.True(File.Exists(liveRun)); // a write of this run may be under way
            Assert.True(File.Exists(otherRun)); // another running process's fresh temporary file is kept
            Assert.True(File.Exists(otherReplay));
            Assert.True(File.Exists(notOurs));
            Assert.True(File.Exists(notOursPart));
            Assert.True(File.Exists(progress));
            Assert.True(File.Exists(video));
        }
        finally
        {
            // Otherwise the sleeping process would outlive a failed test.
            other.Kill();
        }
    }

    [Fact]
    public void A_file_or_folder_set_aside_takes_the_first_free_bad_name()
    {
        var path = folder.File("host.db");
        File.WriteAllText(path + ".bad-1", "older");
        File.WriteAllText(path, "db");
        File.WriteAllText(path + "-journal", "j");
        // Number 1 is taken, so 2 is used, and the journal gets the same number so that the two
        // files still belong together.
        Assert.Equal(path + ".bad-2", AsideFile.Move(path, "-journal"));
        Assert.Equal("j", File.ReadAllText(path + ".bad-2-journal"));
        // The move has freed the path, so a folder can take the same name; it counts on to 3.
        Directory.CreateDirectory(path);
        Assert.Equal(path + ".bad-3", AsideFile.Move(path));
        Assert.True(Directory.Exists(path + ".bad-3"));

        var progress = folder.File("a.dat");
        File.WriteAllText(progress, "1,2,3,4\nbroken\n");
        // Unlike Move, Copy leaves the file in place. Numbers are counted for each name, so this
        // one starts at 1 again.
        var copy = AsideFile.Copy(progress);
        Assert.Equal(progress + ".bad-1", copy);
        Assert.Equal(File.ReadAllText(progress), File.ReadAllText(copy!));
    }
}
