using System.Diagnostics;

namespace Blokk.Tests.Engine.Video;

/// <summary>Waits on work done beside the game (ffmpeg finishing a file) while the game's frames go on.</summary>
internal static class RealTime
{
    public static void RunUntil(Runtime runtime, Func<bool> done, double seconds = 30)
    {
        var waited = Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            runtime.RunFrame();
            Thread.Sleep(2);
        }
        Assert.True(done(), $"not done after {seconds} s of real time");
    }
}
