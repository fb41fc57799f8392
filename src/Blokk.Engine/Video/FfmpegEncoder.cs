using System.Collections.Concurrent;
using System.Diagnostics;

namespace Blokk.Engine.Video;

/// <summary>
/// One ffmpeg process encoding one file, beside the game. The main thread takes a free frame buffer,
/// fills it and submits it; a writer thread hands the frames to ffmpeg's standard input. The main thread
/// never waits: with no free buffer (the encoder is behind) or a dead encoder it simply skips the frame.
/// The buffers come from a <see cref="FrameBufferPool"/> as the queue needs them and go back to it once ffmpeg has taken the last frame.
/// The file is written under a temporary name and renamed to its own name only when ffmpeg exited with 0.
/// </summary>
public sealed class FfmpegEncoder : IDisposable
{
    /// <summary>Frames that may wait for the encoder at once (about half a second at 30 fps), for frames up to <see cref="QueueBytes"/> ÷ 16.</summary>
    public const int QueuedFrames = 16;

    /// <summary>The most a queue of larger frames holds in all: a tall Full HD frame is 26 MB, and 16 of them would be 420 MB.</summary>
    public const long QueueBytes = 160L << 20;

    /// <summary>The frames a queue of <paramref name="frameBytes"/> frames holds: <see cref="QueuedFrames"/>, fewer for large frames, never under 6.</summary>
    public static int QueuedFramesFor(int frameBytes) => (int)Math.Clamp(QueueBytes / Math.Max(1, frameBytes), 6, QueuedFrames);

    /// <summary>How long a finishing ffmpeg may take before it is stopped.</summary>
    public static readonly TimeSpan FinishTimeout = TimeSpan.FromSeconds(60);

    private const int KeptErrorLines = 8;

    // Never full: the free buffers are the one limit, so a taken buffer can always be queued.
    private readonly BlockingCollection<(byte[] Buffer, int Repeat)> queue = new(QueuedFrames + 1);
    private readonly ConcurrentBag<byte[]> free = [];
    private readonly Queue<string> errorLines = new();
    private readonly Process process;
    private readonly Task<VideoResult> finished;
    private readonly string temporaryPath;
    private readonly FrameBufferPool pool;
    private readonly int buffersAllowed;
    private int buffersTaken;
    private volatile bool broken;
    private int framesWritten;
    private int tailRepeat;

    private FfmpegEncoder(Process process, VideoSettings settings, string outputPath, string temporaryPath, FrameBufferPool pool)
    {
        this.pool = pool;
        buffersAllowed = QueuedFramesFor(settings.FrameBytes);
        this.process = process;
        Settings = settings;
        OutputPath = outputPath;
        this.temporaryPath = temporaryPath;
        process.ErrorDataReceived += (_, line) => KeepErrorLine(line.Data);
        process.BeginErrorReadLine();
        finished = Task.Factory.StartNew(WriteFrames, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public VideoSettings Settings { get; }

    /// <summary>The file's final name.</summary>
    public string OutputPath { get; }

    /// <summary>True once ffmpeg stopped taking frames (it failed or was killed).</summary>
    public bool IsBroken => broken || finished.IsCompleted;

    /// <summary>The ffmpeg process id, while it runs.</summary>
    public int ProcessId => process.Id;

    /// <summary>Completes once ffmpeg has exited and the file is renamed (or removed).</summary>
    public Task<VideoResult> Finished => finished;

    /// <summary>
    /// Starts ffmpeg (found by <paramref name="program"/>, a full path) for a file at <paramref name="outputPath"/>;
    /// null with the reason when it cannot start. Frame buffers come from <paramref name="pool"/> (<see cref="FrameBufferPool.Shared"/> when null).
    /// </summary>
    public static FfmpegEncoder? Start(string? program, VideoSettings settings, string outputPath, out string error, FrameBufferPool? pool = null)
    {
        error = "";
        if (program == null)
        {
            error = $"the {FfmpegProgram.Name} program was not found on PATH";
            return null;
        }
        var full = Path.GetFullPath(outputPath);
        var temporary = AtomicFile.PartName(full);
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in FfmpegProgram.Arguments(settings, temporary))
            start.ArgumentList.Add(argument);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var process = Process.Start(start);
            if (process == null)
            {
                error = $"{program} did not start";
                return null;
            }
            return new FfmpegEncoder(process, settings, full, temporary, pool ?? FrameBufferPool.Shared);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error = $"{program} could not be started: {e.Message}";
            return null;
        }
    }

    /// <summary>A buffer of <see cref="VideoSettings.FrameBytes"/> to fill, or null when the encoder is behind or broken.</summary>
    public byte[]? TakeBuffer()
    {
        if (IsBroken || queue.IsAddingCompleted)
            return null;
        if (free.TryTake(out var buffer))
            return buffer;
        // A new buffer only when every one taken so far waits for ffmpeg: a quick encoder needs few.
        if (buffersTaken >= buffersAllowed)
            return null;
        buffersTaken++;
        return pool.Rent(Settings.FrameBytes);
    }

    /// <summary>A buffer as <see cref="TakeBuffer()"/> gives it, waiting up to <paramref name="wait"/> for the encoder to free one; null when it is broken or still behind then.</summary>
    public byte[]? TakeBuffer(TimeSpan wait)
    {
        var until = Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            if (TakeBuffer() is { } buffer)
                return buffer;
            if (IsBroken || queue.IsAddingCompleted || Stopwatch.GetTimestamp() > until)
                return null;
            Thread.Sleep(1);
        }
    }

    /// <summary>Queues a filled buffer from <see cref="TakeBuffer()"/>; it stands for <paramref name="repeat"/> frames of the video.</summary>
    public void Submit(byte[] buffer, int repeat)
    {
        if (repeat <= 0 || IsBroken || queue.IsAddingCompleted || !queue.TryAdd((buffer, repeat)))
            free.Add(buffer);
    }

    /// <summary>
    /// No more frames: the last one is written <paramref name="repeatLast"/> more times (frames that were due when no
    /// buffer was free), and ffmpeg finishes the file in the background (see <see cref="Finished"/>).
    /// </summary>
    public Task<VideoResult> Finish(int repeatLast = 0)
    {
        if (!queue.IsAddingCompleted)
        {
            tailRepeat = Math.Max(0, repeatLast);
            queue.CompleteAdding();
        }
        return finished;
    }

    /// <summary>Stops ffmpeg at once; the unfinished file is removed.</summary>
    public void Abort()
    {
        broken = true;
        if (!queue.IsAddingCompleted)
            queue.CompleteAdding();
        Kill();
    }

    public void Dispose()
    {
        Abort();
        finished.Wait(TimeSpan.FromSeconds(5));
        process.Dispose();
    }

    private VideoResult WriteFrames()
    {
        var input = process.StandardInput.BaseStream;
        // The newest frame is held back from the free buffers, for the repeats asked for at the end.
        byte[]? last = null;
        foreach (var (buffer, repeat) in queue.GetConsumingEnumerable())
        {
            Write(input, buffer, repeat);
            if (last != null)
                free.Add(last);
            last = buffer;
        }
        if (last != null)
            Write(input, last, tailRepeat);
        // Nothing is taken or queued any more (the main thread completed the queue): the buffers can serve the next
        // recording while ffmpeg finishes this one.
        if (last != null)
            free.Add(last);
        while (free.TryTake(out var buffer))
            pool.Return(buffer);
        try
        {
            input.Flush();
            input.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            broken = true;
        }
        if (!process.WaitForExit(FinishTimeout))
        {
            Kill();
            process.WaitForExit(TimeSpan.FromSeconds(5));
            return Remove($"{FfmpegProgram.Name} did not finish within {FinishTimeout.TotalSeconds:0} s");
        }
        // The last lines of standard error arrive after the exit.
        process.WaitForExit();
        var code = process.ExitCode;
        if (code != 0 || broken)
            return Remove(code == 0 ? $"{FfmpegProgram.Name} stopped taking frames" : $"{FfmpegProgram.Name} exited with code {code}");
        try
        {
            if (!File.Exists(temporaryPath) || new FileInfo(temporaryPath).Length == 0)
                return Remove($"{FfmpegProgram.Name} wrote no file");
            File.Move(temporaryPath, OutputPath, overwrite: true);
            return new VideoResult(OutputPath, "", framesWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Remove($"the video could not be renamed to {OutputPath}: {e.Message}");
        }
    }

    private void Write(Stream input, byte[] buffer, int repeat)
    {
        try
        {
            for (var i = 0; i < repeat && !broken; i++)
            {
                input.Write(buffer, 0, buffer.Length);
                framesWritten++;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // ffmpeg died: keep taking frames off the queue so the game is never held up.
            broken = true;
        }
    }

    private VideoResult Remove(string reason)
    {
        try
        {
            if (File.Exists(temporaryPath))
                File.Delete(temporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason += $"; the unfinished file {temporaryPath} could not be removed: {e.Message}";
        }
        var said = LastErrorLines();
        return VideoResult.Failed(said.Length > 0 ? $"{reason}: {said}" : reason, framesWritten);
    }

    private void Kill()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It has already gone.
        }
    }

    private void KeepErrorLine(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;
        lock (errorLines)
        {
            errorLines.Enqueue(line.Trim());
            while (errorLines.Count > KeptErrorLines)
                errorLines.Dequeue();
        }
    }

    private string LastErrorLines()
    {
        lock (errorLines)
            return string.Join(" | ", errorLines);
    }
}
