using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The raylib window as <see cref="IDesktopWindow"/> and the clipboard through raylib. It follows the
/// window every frame while it is not fullscreen, so the size and place to come back to are known
/// when the player quits from fullscreen.
/// </summary>
internal sealed unsafe class RaylibDesktopWindow : IDesktopWindow, IClipboard
{
    private WindowPlacement windowed;

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == Fullscreen)
                return;
            if (value)
                Follow();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public WindowPlacement Placement => (Fullscreen ? windowed : Current()) with { Fullscreen = Fullscreen };

    /// <summary>Notes the window's place while it is not fullscreen.</summary>
    public void Follow()
    {
        if (!Fullscreen && !Raylib.IsWindowMinimized())
            windowed = Current();
    }

    /// <summary>Moves and sizes the window as <paramref name="placement"/> says, if it fits on a monitor now; returns whether it did.</summary>
    public bool Restore(WindowPlacement placement)
    {
        if (!placement.FitsOn(Monitors()))
            return false;
        RaylibWindow.Resize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { Fullscreen = false };
        if (placement.Fullscreen)
            Fullscreen = true;
        return true;
    }

    public (int Width, int Height) MonitorSize => RaylibWindow.MonitorSize();

    public void Fit(int width, int height)
    {
        Fullscreen = false;
        RaylibWindow.Fit(width, height);
        windowed = Current();
    }

    public void SetIcon(Rendering.Texture2D icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // GLFW copies the pixels; the pinned array only has to live for the call.
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string GetText() => Raylib.GetClipboardText_() ?? "";

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
