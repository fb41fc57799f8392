namespace Blokk.Engine.Backends;

/// <summary>
/// The program's window as the player arranges it: where it is, how big, and whether it fills the
/// screen. A window backend registers one as an engine service when it opens; headless runs have none.
/// </summary>
public interface IDesktopWindow
{
    /// <summary>True while the window fills its monitor (borderless).</summary>
    bool Fullscreen { get; set; }

    /// <summary>The window's size and position when not fullscreen (kept while fullscreen), and the fullscreen state.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Moves and sizes the window to <paramref name="placement"/> (and fills the screen if it says so) when it fits on a monitor; returns whether it did.</summary>
    bool Restore(WindowPlacement placement);

    /// <summary>The size of the monitor the window is on, in pixels (zero when the window system does not say).</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>
    /// Leaves fullscreen and sizes the window to <paramref name="width"/> × <paramref name="height"/>,
    /// or to the largest size of that shape its monitor holds (<see cref="WindowFit"/>), centred on the monitor.
    /// </summary>
    void Fit(int width, int height);

    /// <summary>Shows <paramref name="icon"/> (RGBA, row 0 at the top) in the title bar and the task switcher.</summary>
    void SetIcon(Texture2D icon);
}
