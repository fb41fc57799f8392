/*
 * Runs the real ffmpeg to turn a generated video into a looping GIF or WebP preview and inspects
 * the resulting file. Replay writes the input into a temporary folder, AnimatedPreview.Make
 * converts it, and the test then checks size, frame count, looping and which files remain. GIFs
 * are read through ffprobe plus a look at the raw loop block, WebPs through the small chunk reader
 * at the end. Failing inputs are checked by the error text and by the absence of output.
 */
using System.Diagnostics;
using System.Text;

namespace Blokk.Tests.Engine.Video;

public sealed class AnimatedPreviewTests
{
    /// <summary>
    /// The tests need ffmpeg on the PATH; a null from Find is not handled here.
    /// </summary>
    private static string Ffmpeg => FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH"))!;

    // Nine seconds of a busy HD test picture at 30 fps, as a replay of a 1280 x 800 window would be.
    private static string Replay(TempFolder folder)
    {
        var path = folder.File("BlokkVideo1.mp4");
        var start = new ProcessStartInfo(Ffmpeg) { UseShellExecute = false, RedirectStandardError = true };
        // "-v error" limits standard error to failures, which matters because that pipe is read
        // only after the process has ended.
        foreach (var argument in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=1280x800:rate=30:duration=9", "-c:v", "libx264", "-pix_fmt", "yuv420p", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        return path;
    }

    [Fact]
    public void This_ffmpeg_is_asked_which_format_it_can_write()
    {
        var encoders = new ProcessStartInfo(Ffmpeg, "-hide_banner -encoders") { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(encoders)!;
        // Read to the end before waiting: the list is long, and a full pipe would keep ffmpeg from
        // ever exiting. The spaces around the name make it match as a whole word.
        var listed = process.StandardOutput.ReadToEnd().Contains(" libwebp_anim ", StringComparison.Ordinal);
        process.WaitForExit();

        Assert.Equal(listed ? AnimatedPreviewFormat.WebP : AnimatedPreviewFormat.Gif, AnimatedPreview.FormatFor(Ffmpeg));
    }

    [Fact]
    public void A_gif_preview_is_480_wide_at_15_fps_looped_and_under_8_MB()
    {
        using var folder = new TempFolder();
        var video = Replay(folder);
        var path = folder.File("BlokkVideo1.gif");

        var result = AnimatedPreview.Make(Ffmpeg, video, path, AnimatedPreviewFormat.Gif);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(path, result.Path);
        var probe = Ffprobe.Read(path);
        // 1280 x 800 scaled to a width of 480 keeps its shape at 800 x 480 / 1280 = 300.
        Assert.Equal(("gif", 480, 300), (probe.Codec, probe.Width, probe.Height));
        // Nine seconds at 15 fps make 135 frames; two either way allow for rounding at the ends.
        Assert.InRange(probe.Frames, 9 * 15 - 2, 9 * 15 + 2);
        Assert.InRange(new FileInfo(path).Length, 1, AnimatedPreview.MaxBytes);
        // The NETSCAPE2.0 block with a loop count of 0: for ever.
        var bytes = File.ReadAllBytes(path);
        // ASCII decoding yields one character per byte, even for bytes it cannot map, so the index
        // found is also the byte offset.
        var loop = Encoding.ASCII.GetString(bytes).IndexOf("NETSCAPE2.0", StringComparison.Ordinal);
        Assert.True(loop > 0);
        // The name is 11 bytes long. After it come the sub-block's length 3, its id 1 and the loop
        // count in two bytes.
        Assert.Equal(new byte[] { 3, 1, 0, 0 }, bytes[(loop + 11)..(loop + 15)]);
        // Nothing but the input and the result may remain, so intermediate files have to be gone.
        Assert.Equal(["BlokkVideo1.gif", "BlokkVideo1.mp4"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [WebPFact]
    public void A_webp_preview_is_480_wide_at_15_fps_looped_and_under_8_MB()
    {
        using var folder = new TempFolder();
        var video = Replay(folder);
        var path = folder.File("BlokkVideo1.webp");

        var result = AnimatedPreview.Make(Ffmpeg, video, path, AnimatedPreviewFormat.WebP);

        Assert.True(result.Succeeded, result.Error);
        Assert.InRange(new FileInfo(path).Length, 1, AnimatedPreview.MaxBytes);
        // ffprobe cannot read an animated WebP here, so its chunks are read: the canvas, the loop count and each frame's duration.
        var (width, height, loops, durations) = WebPAnimation(File.ReadAllBytes(path));
        Assert.Equal((480, 300, 0), (width, height, loops));
        Assert.InRange(durations.Count, 9 * 15 - 2, 9 * 15 + 2);
        // 135 frames of about 66.7 ms add up to 9000, so the preview plays at the video's own
        // speed.
        Assert.InRange(durations.Sum(), 8900, 9100);
        Assert.Equal(["BlokkVideo1.mp4", "BlokkVideo1.webp"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData(AnimatedPreviewFormat.WebP)]
    [InlineData(AnimatedPreviewFormat.Gif)]
    public void A_video_that_is_not_one_or_is_gone_leaves_no_file_and_says_why(AnimatedPreviewFormat format)
    {
        using var folder = new TempFolder();
        var broken = folder.File("BlokkVideo2.mp4");
        File.WriteAllBytes(broken, Encoding.ASCII.GetBytes("not a video at all"));

        var fromBroken = AnimatedPreview.Make(Ffmpeg, broken, folder.File("BlokkVideo2" + AnimatedPreview.ExtensionOf(format)), format);
        var fromGone = AnimatedPreview.Make(Ffmpeg, folder.File("gone.mp4"), folder.File("gone" + AnimatedPreview.ExtensionOf(format)), format);
        // The input exists here, so the missing program is the only thing that can be blamed.
        var withoutFfmpeg = AnimatedPreview.Make(null, broken, folder.File("none.gif"), format);

        Assert.Contains("exited with code", fromBroken.Error);
        Assert.Contains("is gone", fromGone.Error);
        Assert.Contains("not found", withoutFfmpeg.Error);
        // Only the broken input is left: a failed run must not leave a partial or empty preview.
        Assert.Equal(["BlokkVideo2.mp4"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    // RIFF "WEBP": the VP8X canvas size, the ANIM loop count, and every ANMF frame's duration in milliseconds.
    private static (int Width, int Height, int Loops, List<int> Durations) WebPAnimation(byte[] bytes)
    {
        // Bytes 4 to 7 between the two tags hold the RIFF size, which is not needed.
        Assert.Equal("RIFFWEBP", Encoding.ASCII.GetString(bytes, 0, 4) + Encoding.ASCII.GetString(bytes, 8, 4));
        // Three bytes, lowest first: DF 01 00 is 223 + 256 = 479.
        static int Int24(byte[] b, int at) => b[at] | b[at + 1] << 8 | b[at + 2] << 16;
        // Loops starts at -1 because 0 means for ever; a file without an ANIM chunk must not pass
        // as looping.
        int width = 0, height = 0, loops = -1;
        var durations = new List<int>();
        // Chunks begin after the 12-byte header. The walk ends when fewer than 8 bytes, a chunk's
        // tag and size, are left.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var chunk = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            var data = at + 8;
            switch (chunk)
            {
                // Four bytes of flags come first, then width and height, both stored less one: 479
                // means 480.
                case "VP8X": (width, height) = (Int24(bytes, data + 4) + 1, Int24(bytes, data + 7) + 1); break;
                // The loop count follows a four-byte background colour.
                case "ANIM": loops = bytes[data + 4] | bytes[data + 5] << 8; break;
                // The duration follows four 3-byte fields for the frame's position and size, hence
                // offset 12.
                case "ANMF": durations.Add(Int24(bytes, data + 12)); break;
            }
            // Chunks are padded to an even length that the size does not count: a size of 5
            // advances by 8 + 5 + 1 = 14. Without the padding byte the next tag would be read one
            // byte early.
            at = data + size + (size & 1);
        }
        return (width, height, loops, durations);
    }
}
