using System.Diagnostics;
using System.Text.Json;

namespace Blokk.Tests.Engine.Video;

/// <summary>What ffprobe says about a video file, and the order of its top-level MP4 boxes.</summary>
internal sealed record Ffprobe(string Codec, int Width, int Height, double FrameRate, double Duration, int Frames, int AudioStreams, string PixelFormat)
{
    public static Ffprobe Read(string path)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-count_frames", "-show_entries", "stream=codec_type,codec_name,width,height,r_frame_rate,nb_read_frames,pix_fmt:format=duration", "-of", "json", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"ffprobe failed on {path}: {process.StandardError.ReadToEnd()}");
        using var json = JsonDocument.Parse(output);
        var streams = json.RootElement.GetProperty("streams").EnumerateArray().ToList();
        var video = streams.Single(s => s.GetProperty("codec_type").GetString() == "video");
        var rate = video.GetProperty("r_frame_rate").GetString()!.Split('/');
        return new Ffprobe(
            video.GetProperty("codec_name").GetString()!,
            video.GetProperty("width").GetInt32(),
            video.GetProperty("height").GetInt32(),
            double.Parse(rate[0], System.Globalization.CultureInfo.InvariantCulture) / double.Parse(rate[1], System.Globalization.CultureInfo.InvariantCulture),
            double.Parse(json.RootElement.GetProperty("format").GetProperty("duration").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(video.GetProperty("nb_read_frames").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
            streams.Count(s => s.GetProperty("codec_type").GetString() == "audio"),
            video.GetProperty("pix_fmt").GetString()!);
    }

    /// <summary>The first frame of a video as RGB bytes, top row first, decoded by ffmpeg.</summary>
    public static byte[] FirstFrameRgb(string path) => FrameRgbAt(path, 0);

    /// <summary>The frame of a video shown at <paramref name="seconds"/> as RGB bytes, top row first, decoded by ffmpeg.</summary>
    public static byte[] FrameRgbAt(string path, double seconds)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var at = seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var argument in new[] { "-v", "error", "-ss", at, "-i", path, "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "rgb24", "pipe:1" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"ffmpeg could not decode {path}");
        return bytes.ToArray();
    }

    /// <summary>The numbers of the video's key frames, counted from 0.</summary>
    public static List<int> KeyFrames(string path)
    {
        var start = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "frame=key_frame", "-of", "csv=p=0", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"ffprobe failed on {path}");
        return [.. lines.Select((line, i) => (line.Trim(), i)).Where(frame => frame.Item1.StartsWith('1')).Select(frame => frame.i)];
    }

    /// <summary>
    /// The numbers of the frames that show the frame before them again: no luma of theirs differs from it by more than
    /// 16 of 255. A repeated picture comes back from the encoder a few levels off (so checksums of decoded frames
    /// mostly differ), while an edge that moved by a pixel differs by far more.
    /// </summary>
    public static List<int> StillFrames(string path)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "error", "-i", path, "-vf", "format=gray,tblend=all_mode=difference,signalstats,metadata=print:file=-", "-f", "null", "-" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var lines = process.StandardOutput.ReadToEnd().Split('\n');
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"ffmpeg could not decode {path}");
        const string largest = "lavfi.signalstats.YMAX=";
        // The difference of frame n to frame n - 1 comes n-th, from frame 1 on.
        return [.. lines.Where(line => line.StartsWith(largest, StringComparison.Ordinal))
            .Select((line, i) => (Difference: int.Parse(line[largest.Length..], System.Globalization.CultureInfo.InvariantCulture), Frame: i + 1))
            .Where(frame => frame.Difference <= 16).Select(frame => frame.Frame)];
    }

    /// <summary>The four-letter types of the file's top-level boxes, in order ("moov" before "mdat" when the index is at the front).</summary>
    public static List<string> TopLevelBoxes(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var boxes = new List<string>();
        long at = 0;
        while (at + 8 <= bytes.Length)
        {
            long size = (uint)(bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3]);
            boxes.Add(System.Text.Encoding.ASCII.GetString(bytes, (int)at + 4, 4));
            if (size == 1 && at + 16 <= bytes.Length)
                size = (long)BitConverter.ToUInt64(bytes.AsSpan((int)at + 8, 8).ToArray().Reverse().ToArray());
            if (size < 8)
                break;
            at += size;
        }
        return boxes;
    }
}
