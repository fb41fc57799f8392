using System.Diagnostics;

namespace Blokk.Tests.Engine.Video;

public sealed class FrameBufferPoolTests
{
    private static readonly TimeSpan LongIdle = TimeSpan.FromHours(1);

    [Fact]
    public void A_frame_given_back_is_rented_again_until_the_size_changes_the_capacity_is_full_or_the_pool_is_trimmed()
    {
        var pool = new FrameBufferPool(3 * 1000, LongIdle);
        var first = pool.Rent(1000);
        pool.Return(first);
        pool.Return(first);
        Assert.Equal((1, 1000L), pool.Kept);
        Assert.Same(first, pool.Rent(1000));

        // Four frames given back to a pool of three: the fourth is left to the collector.
        var frames = Enumerable.Range(0, 4).Select(_ => pool.Rent(1000)).ToList();
        Assert.Contains(first, frames);
        frames.ForEach(pool.Return);
        Assert.Equal((3, 3000L), pool.Kept);

        // Another size (the window was resized): the frames of the old one go, and a rent of the new size is a new array.
        var larger = pool.Rent(1500);
        Assert.Equal(1500, larger.Length);
        Assert.Equal((3, 3000L), pool.Kept);
        pool.Return(larger);
        Assert.Equal((1, 1500L), pool.Kept);

        pool.Trim();
        Assert.Equal((0, 0L), pool.Kept);
        Assert.NotSame(larger, pool.Rent(1500));
    }

    [Fact]
    public void Kept_frames_go_once_no_recording_used_them_for_a_while()
    {
        var pool = new FrameBufferPool(1 << 20, TimeSpan.FromMilliseconds(50));
        pool.Return(pool.Rent(1000));
        var waited = Stopwatch.StartNew();
        while (pool.Kept.Frames > 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(5);
        Assert.Equal(0, pool.Kept.Frames);
    }

    // One frame at a time to a quick encoder needs few buffers, not the whole queue, and the next recording fills the
    // same arrays again.
    [Fact]
    public async Task An_encoder_takes_buffers_as_its_queue_needs_them_and_the_next_recording_reuses_them()
    {
        using var folder = new TempFolder();
        var pool = new FrameBufferPool(FfmpegEncoder.QueueBytes, LongIdle);
        var settings = new VideoSettings(64, 64);
        var used = new List<byte[]>();
        for (var recording = 0; recording < 2; recording++)
        {
            using var encoder = FfmpegEncoder.Start(FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")), settings, folder.File($"clip{recording}.mp4"), out var error, pool);
            Assert.True(encoder != null, error);
            for (var frame = 0; frame < 30; frame++)
            {
                var buffer = encoder.TakeBuffer(TimeSpan.FromSeconds(30));
                Assert.NotNull(buffer);
                if (recording == 0)
                    used.Add(buffer);
                else
                    Assert.Contains(buffer, used);
                encoder.Submit(buffer, 1);
            }
            var result = await encoder.Finish();
            Assert.True(result.Succeeded, result.Error);
            Assert.Equal(30, Ffprobe.Read(result.Path!).Frames);
            var kept = pool.Kept.Frames;
            Assert.InRange(kept, 1, FfmpegEncoder.QueuedFrames);
            Assert.Equal(kept, used.Distinct().Count());
        }
    }
}
