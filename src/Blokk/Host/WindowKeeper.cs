using Blokk.Game.Content.Art;

namespace Blokk.Host;

/// <summary>
/// Gives the window its icon and, in a player's run, brings back the size, place and fullscreen
/// state the player left it in (a new player's window is landscape on a screen wider than tall,
/// portrait otherwise, fitted to the monitor), and keeps them again at quit. Scripted runs and runs with --size
/// neither restore nor keep them.
/// </summary>
public static class WindowKeeper
{
    /// <summary>Order of the first-frame step that restores the window, in the input phase: before anything else of that frame.</summary>
    public const int OpenOrder = int.MinValue;

    public static void Attach(Runtime runtime, DesktopHost host, bool remember)
    {
        host.FindWindow = runtime.GetService<IDesktopWindow>;
        void Open()
        {
            runtime.RemoveSystem(Open);
            if (runtime.GetService<IDesktopWindow>() is not { } window)
                return;
            window.SetIcon(GameArt.Kept("window_icon", () => LogoArt.WindowIcon()));
            if (!remember)
                return;
            if (host.Window is { } saved && window.Restore(saved))
                return;
            // A new player's first window (or one whose old place is gone) takes the chosen shape, else the monitor's.
            var (monitorWidth, monitorHeight) = window.MonitorSize;
            host.ShapeWindow(host.LandscapeWindow ?? monitorWidth > monitorHeight);
            if (host.Window is { Fullscreen: true })
                window.Fullscreen = true;
        }
        runtime.AddSystem(FramePhase.Input, Open, OpenOrder);
        if (remember)
            runtime.Quitting += () => Keep(runtime, host);
    }

    private static void Keep(Runtime runtime, DesktopHost host)
    {
        if (runtime.GetService<IDesktopWindow>() is { } window)
            host.Window = window.Placement;
    }
}
