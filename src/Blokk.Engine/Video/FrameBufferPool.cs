namespace Blokk.Engine.Video;

/// <summary>
/// Raw video frames kept between recordings, so one replay after another fills the same large arrays
/// instead of making new ones each time (each is a large object the collector keeps committed long after
/// it is dropped). An encoder rents a frame only when its queue needs one more and gives its frames back
/// once ffmpeg has taken the last; the pool keeps up to <see cref="FfmpegEncoder.QueueBytes"/> of frames of
/// the size given back last and lets them go when no frame was rented or given back for <see cref="IdleTime"/>, or at
/// once through <see cref="Trim"/>. Thread-safe: encoders give frames back from their writer threads.
/// </summary>
public sealed class FrameBufferPool
{
    /// <summary>How long kept frames outlive the last recording that used them.</summary>
    public static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(30);

    private readonly List<byte[]> kept = [];
    private readonly long capacityBytes;
    private readonly TimeSpan idleTime;
    private readonly Timer idleTimer;

    /// <summary>A pool keeping up to <paramref name="capacityBytes"/> of frames until they were idle for <paramref name="idleTime"/>.</summary>
    public FrameBufferPool(long capacityBytes, TimeSpan idleTime)
    {
        this.capacityBytes = capacityBytes;
        this.idleTime = idleTime;
        // Frames in use are the encoders' own: letting the kept ones go never touches them.
        idleTimer = new Timer(_ => Trim());
    }

    /// <summary>The pool every recorder shares.</summary>
    public static FrameBufferPool Shared { get; } = new(FfmpegEncoder.QueueBytes, IdleTime);

    /// <summary>Frames kept for the next recording, and their bytes.</summary>
    public (int Frames, long Bytes) Kept
    {
        get
        {
            lock (kept)
                return (kept.Count, kept.Sum(buffer => (long)buffer.Length));
        }
    }

    /// <summary>A frame of exactly <paramref name="bytes"/>: a kept one when there is one, else a new one. Its content is whatever it held last.</summary>
    public byte[] Rent(int bytes)
    {
        lock (kept)
        {
            idleTimer.Change(idleTime, Timeout.InfiniteTimeSpan);
            var index = kept.FindLastIndex(buffer => buffer.Length == bytes);
            if (index >= 0)
            {
                var buffer = kept[index];
                kept.RemoveAt(index);
                return buffer;
            }
        }
        return new byte[bytes];
    }

    /// <summary>
    /// Gives a frame from <see cref="Rent"/> back: kept while the pool holds less than its capacity (frames of
    /// another size are let go: the window's size changed), else left to the collector. Given back twice it is kept once.
    /// </summary>
    public void Return(byte[] buffer)
    {
        lock (kept)
        {
            if (kept.Exists(other => ReferenceEquals(other, buffer)))
                return;
            idleTimer.Change(idleTime, Timeout.InfiniteTimeSpan);
            kept.RemoveAll(other => other.Length != buffer.Length);
            if ((kept.Count + 1L) * buffer.Length <= capacityBytes)
                kept.Add(buffer);
        }
    }

    /// <summary>Lets every kept frame go (frames still rented are kept by their encoder until it gives them back).</summary>
    public void Trim()
    {
        lock (kept)
            kept.Clear();
    }
}
