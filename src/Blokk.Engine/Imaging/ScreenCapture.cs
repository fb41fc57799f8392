namespace Blokk.Engine.Imaging;

/// <summary>Pictures of the window as the player sees it (cameras and interface), for the script's screenshot command.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes a PNG of the window at the end of the next drawn frame (through <see cref="AtomicFile"/>);
    /// <paramref name="done"/> gets true once it is written, false without a window or on a write error.
    /// </summary>
    public static void SavePngAfterNextFrame(Runtime runtime, string path, Action<bool>? done = null)
    {
        if (!runtime.Backend.HasWindow)
        {
            Log.Error($"Cannot take screenshot {path}: there is no window (headless run).");
            done?.Invoke(false);
            return;
        }
        runtime.Backend.CaptureScreen(shot =>
        {
            var written = shot != null && ImageFile.SavePng(path, shot);
            done?.Invoke(written);
        });
    }

    /// <summary>Runs one frame and returns the window's picture, or null without a window.</summary>
    public static Texture2D? CaptureFrame(Runtime runtime)
    {
        if (!runtime.Backend.HasWindow)
            return null;
        Texture2D? captured = null;
        runtime.Backend.CaptureScreen(shot => captured = shot);
        runtime.RunFrame();
        return captured;
    }

    /// <summary>Runs one frame and writes the window's picture as a PNG; false without a window or on a write error.</summary>
    public static bool SavePng(Runtime runtime, string path)
    {
        var written = false;
        SavePngAfterNextFrame(runtime, path, ok => written = ok);
        if (runtime.Backend.HasWindow)
            runtime.RunFrame();
        return written;
    }
}
