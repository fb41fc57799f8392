/*
 * Pins down the small text files kept for each model: painted voxels in .dat, best combo in .num
 * and switch colours in .psc. The tests write through PaintFiles or put raw text in place, then
 * compare exact file contents and what loading makes of them. Reading is lenient, but a file with
 * unreadable content must survive as a .bad-1 copy once something is saved over it.
 */
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public sealed class PaintFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test has a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-paintfiles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never write a file, so the folder may not exist, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("/any/where/005-106.vox", "005-106")]
    [InlineData("pictures/cat.png", "cat")]
    [InlineData("model", "model")]
    [InlineData("", "")]
    public void Model_key_is_the_file_name_without_folder_and_extension(string path, string key) =>
        Assert.Equal(key, PaintFiles.KeyOf(path));

    [Fact]
    public void Progress_round_trips_in_painting_order_with_exact_bytes()
    {
        // Only the file name of the model path matters; the progress goes into the given folder,
        // not into /library.
        var files = new PaintFiles(folder, "/library/005-106.vox");
        MVVoxel[] voxels = [new(3, 0, 5, 2), new(4, 0, 5, 2), new(255, 1, 0, 0)];
        Assert.True(files.SaveProgress(voxels));

        // Comparing bytes also fixes the line ends: a single line feed after every line, the last
        // included, and no byte order mark.
        Assert.Equal("3,0,5,2\n4,0,5,2\n255,1,0,0\n"u8.ToArray(), File.ReadAllBytes(Path.Combine(folder, "005-106.dat")));
        Assert.Equal(voxels, files.LoadProgress());
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("1,2,3,4\n\n\n5,6,7,8\n", 2)]
    [InlineData("1,2,3,4", 1)] // last line without line feed
    [InlineData("1,2,3,4\r\n", 1)]
    [InlineData("256,257,-1,4,extra\n", 1)] // modulo 256, extra fields ignored
    public void Progress_lines_are_read_leniently(string text, int count)
    {
        var voxels = PaintedProgressFile.Parse(text, "x.dat", out var skipped);
        // Blank lines are passed over without being counted as skipped, so they do not mark a file
        // as damaged.
        Assert.Equal(0, skipped);
        Assert.Equal(count, voxels.Count);
        // 256 wraps to 0, 257 to 1 and -1 to 255, while 4 stays as it is.
        if (text.StartsWith("256"))
            Assert.Equal(new MVVoxel(0, 1, 255, 4), voxels[0]);
    }

    /// <summary>
    /// Damage here means too few fields, a field that is no number, no commas at all, or zero bytes
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData("1,2,3\n", 0)]
    [InlineData("1,2,3,4\n1,x,3,4\n5,6,7,8\n", 2)]
    [InlineData("a b c d\n9,9,9,9\n", 1)]
    [InlineData("1,2,3,4\n5,6,7,8\n\u0000\u0000\u0000", 2)] // the end of a file cut by a crash
    public void Of_a_damaged_progress_file_the_readable_lines_count_and_the_file_is_kept_aside_before_a_save(string text, int readable)
    {
        var files = new PaintFiles(folder, "m.vox");
        AtomicFile.WriteAllText(files.ProgressPath, text);
        using var log = new Blokk.Tests.Engine.LogCapture();

        // Loading comes before the save because it is what finds the damage; the good lines around
        // a bad one still count.
        Assert.Equal(readable, files.LoadProgress()!.Count);
        Assert.Equal(readable, files.LoadProgress()!.Count); // reading it again makes no second copy
        files.SaveProgress([new(0, 0, 0, 1)]);

        // The copy holds the whole text, unreadable lines included, not just what could be parsed.
        Assert.Equal(text, File.ReadAllText(files.ProgressPath + ".bad-1"));
        Assert.False(File.Exists(files.ProgressPath + ".bad-2"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("m.dat", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(".num", "many")]
    [InlineData(".psc", "3,13\nbad\n9,80\n")]
    public void A_damaged_best_combo_or_switch_colour_file_is_kept_aside_before_a_save(string extension, string text)
    {
        var files = new PaintFiles(folder, "m.vox");
        var path = Path.Combine(folder, "m" + extension);
        AtomicFile.WriteAllText(path, text);
        if (extension == ".num")
            files.LoadBestCombo();
        else
            files.LoadSwitchColors();
        // Both files are saved in either case, but only the copy of the damaged one is checked.
        files.SaveBestCombo(3);
        files.SaveSwitchColors([]);
        Assert.Equal(text, File.ReadAllText(path + ".bad-1"));
    }

    /// <summary>
    /// Null stands for no file at all, as opposed to an empty one; both give 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("57", 57)]
    [InlineData("12\nrest", 12)]
    [InlineData("many", 0)]
    [InlineData("", 0)]
    public void Best_combo_reads_the_first_line_or_zero(string? content, int expected)
    {
        var files = new PaintFiles(folder, "m.vox");
        if (content != null)
            AtomicFile.WriteAllText(files.BestComboPath, content);
        Assert.Equal(expected, files.LoadBestCombo());
    }

    [Fact]
    public void Best_combo_is_written_without_line_feed()
    {
        var files = new PaintFiles(folder, "m.vox");
        files.SaveBestCombo(42);
        Assert.Equal("42", File.ReadAllText(files.BestComboPath));
    }

    [Fact]
    public void Switch_colours_round_trip_in_map_order_and_bad_lines_are_skipped()
    {
        var files = new PaintFiles(folder, "m.vox");
        // Key 7 maps to colour 0, which must come back as a real entry and not as a missing one.
        var map = new Dictionary<int, int> { [3] = 13, [7] = 0 };
        files.SaveSwitchColors(map);
        Assert.Equal("3,13\n7,0\n", File.ReadAllText(files.SwitchColorPath));
        Assert.Equal(map.ToList(), files.LoadSwitchColors());

        AtomicFile.WriteAllText(files.SwitchColorPath, "3,13\nbad\n9,80\n");
        // Only the line that cannot be parsed is dropped; those before and after it keep their
        // order.
        Assert.Equal([new(3, 13), new(9, 80)], files.LoadSwitchColors());

        // An empty map empties the file, so earlier colours do not come back on the next load.
        files.SaveSwitchColors([]);
        Assert.Equal("", File.ReadAllText(files.SwitchColorPath));
        Assert.Empty(new PaintFiles(folder, "other.vox").LoadSwitchColors());
    }
}
