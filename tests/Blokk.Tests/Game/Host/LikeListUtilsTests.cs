using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public sealed class LikeListUtilsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-like-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime = new();

    public LikeListUtilsTests()
    {
        // The first path is where .like is written, so LikeFile has to use the same folder.
        var places = new Places(folder, Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library"));
        places.CreateFolders();
        runtime.SetService(places);
    }

    private string LikeFile => Path.Combine(folder, ".like");

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void User_stages_are_set_on_the_first_third_and_tenth_distinct_model_only()
    {
        // Entry i - 1 holds the settings after model i was saved twice. If repeats counted, the
        // first save of m2 would already be the third and stages[1] would show MidUser as 1.
        var stages = new List<(int Fresh, int Mid, int Hard)>();
        for (var i = 1; i <= 12; i++)
        {
            LikeListUtils.SaveLike($"m{i}");
            LikeListUtils.SaveLike($"m{i}");
            var settings = runtime.Settings;
            stages.Add((settings.GetInt("FreshUser"), settings.GetInt("MidUser"), settings.GetInt("HardUser")));
        }

        Assert.Equal((1, 0, 0), stages[0]);
        Assert.Equal((1, 0, 0), stages[1]);
        Assert.Equal((1, 1, 0), stages[2]);
        Assert.Equal((1, 1, 0), stages[8]);
        Assert.Equal((1, 1, 1), stages[9]);
        Assert.Equal((1, 1, 1), stages[11]);
        Assert.Equal(12, LikeListUtils.likeList.Count);
    }

    [Fact]
    public void A_stage_already_reached_is_not_written_again()
    {
        // SaveLike would write 1, so a remaining 5 shows that the existing value was left alone.
        runtime.Settings.SetInt("FreshUser", 5);

        LikeListUtils.SaveLike("cat");

        Assert.Equal(5, runtime.Settings.GetInt("FreshUser"));
    }

    [Fact]
    public void Newest_first_without_duplicates_and_the_file_is_rewritten_every_time()
    {
        LikeListUtils.SaveLike("cat");
        LikeListUtils.SaveLike("dog.png");
        LikeListUtils.SaveLike("cat");
        // The next save adds no name, as cat is already listed, but it must bring the file back.
        // The repeated cat also keeps its place behind dog.png, and the empty name is ignored.
        File.Delete(LikeFile);
        LikeListUtils.SaveLike("cat");
        LikeListUtils.SaveLike("");

        Assert.Equal("dog.png\ncat\n", File.ReadAllText(LikeFile));
        // Emptied so that the names checked below can only come from the file.
        LikeListUtils.likeList.Clear();
        LikeListUtils.LoadLikeList();
        Assert.Equal(["dog.png", "cat"], LikeListUtils.likeList);
    }

    [Fact]
    public void A_damaged_line_is_skipped_and_the_file_as_it_was_is_kept_before_the_next_save()
    {
        // 0xFF 0xFE is not valid UTF-8 and 0x07 is a control character. Both lines are dropped,
        // while the good lines around them stay in order.
        byte[] damaged = [.. "cat\n"u8, 0xFF, 0xFE, (byte)'\n', .. "dog.png\n"u8, 0x07, (byte)'\n'];
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(LikeFile, damaged);

        LikeListUtils.LoadLikeList();
        LikeListUtils.SaveLike("owl");

        Assert.Equal(["owl", "cat", "dog.png"], LikeListUtils.likeList);
        Assert.Equal(damaged, File.ReadAllBytes(LikeFile + ".bad-1"));
        Assert.Equal("owl\ncat\ndog.png\n", File.ReadAllText(LikeFile));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_list()
    {
        // Shows that loading replaces the list in memory even when there is no file to read.
        LikeListUtils.likeList.Add("stale");

        LikeListUtils.LoadLikeList();

        Assert.Empty(LikeListUtils.likeList);
    }
}
