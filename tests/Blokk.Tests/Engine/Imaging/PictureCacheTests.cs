
/*
 * These tests run PictureCache against a real folder on disk and count how often its draw callback
 * is called. A test makes one cache, lets it draw and write, then opens a second cache on the same
 * folder to stand for a later run. WaitForWrites has to come between the two, since the second
 * cache can only read what has reached the disk. The damage test also edits the written file
 * between the two caches, so both the picture returned and the file left behind can be compared
 * with the first ones.
 */
namespace Blokk.Tests.Engine.Imaging;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case a folder of its
    /// own and it starts with nothing cached.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which would be the case if a test
        // ended before a picture was written.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_picture_is_drawn_once_per_version_and_read_back_as_drawn_by_later_runs()
    {
        var draws = 0;
        Texture2D Draw()
        {
            draws++;
            return Picture(3, 2);
        }
        var first = new PictureCache(folder, "build-a");
        var drawn = first.GetOrDraw("wheel", Draw);
        first.WaitForWrites();

        var read = new PictureCache(folder, "build-a").GetOrDraw("wheel", Draw);
        // Still 1: the second cache returned the picture without calling Draw, so the comparisons
        // below are about what was read from disk.
        Assert.Equal(1, draws);
        Assert.Equal((drawn.Width, drawn.Height, drawn.Smooth), (read.Width, read.Height, read.Smooth));
        Assert.Equal(drawn.Pixels, read.Pixels);
        Assert.Equal("wheel", read.Name);

        // Names that a file name could mix up stay apart.
        var other = new PictureCache(folder, "build-a");
        other.GetOrDraw("wheel?", Draw);
        other.WaitForWrites();
        Assert.Equal(2, draws);

        // A new build draws again and, once it keeps a picture, the old build's folder goes.
        var next = new PictureCache(folder, "build-b");
        next.GetOrDraw("wheel", Draw);
        next.WaitForWrites();
        Assert.Equal(3, draws);
        // One directory is left of the two builds, and it lies directly under the cache's root.
        Assert.Equal([next.Folder], Directory.GetDirectories(folder));
    }

    public static TheoryData<string> Damages => new() { "cut", "flipped bit", "empty", "huge size", "not a picture" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_drawn_again_and_replaced(string damage)
    {
        var cache = new PictureCache(folder, "build");
        var drawn = cache.GetOrDraw("atlas", () => Picture(16, 16));
        cache.WaitForWrites();
        var path = cache.PathOf("atlas");
        var bytes = File.ReadAllBytes(path);
        // "not a picture" has no arm of its own and takes the default one, as would a misspelt
        // name added to Damages.
        File.WriteAllBytes(path, damage switch
        {
            "cut" => bytes[..^5],
            "flipped bit" => Flip(bytes, bytes.Length - 100),
            "empty" => [],
            "huge size" => Flip(bytes, 11),
            _ => "P3\n16 16\n"u8.ToArray(),
        });

        var draws = 0;
        var again = new PictureCache(folder, "build");
        var picture = again.GetOrDraw("atlas", () =>
        {
            draws++;
            return Picture(16, 16);
        });
        again.WaitForWrites();

        Assert.Equal(1, draws);
        Assert.Equal(drawn.Pixels, picture.Pixels);
        // The replacement must match the first file byte for byte, so the same picture has to be
        // written the same way each time.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Works on a copy, because the undamaged bytes are compared with the replaced file at the end.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    private static Texture2D Picture(int width, int height)
    {
        var picture = new Texture2D(width, height) { Smooth = false };
        // The cast keeps the low 8 bits, so neighbouring bytes differ and a shifted or swapped row
        // shows up. With width 3, byte 7 is 7 * 37 + 3 = 262, stored as 6.
        for (var i = 0; i < picture.Pixels.Length; i++)
            picture.Pixels[i] = (byte)(i * 37 + width);
        return picture;
    }
}
