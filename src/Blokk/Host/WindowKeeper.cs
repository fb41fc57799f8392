using Blokk.Engine;
using Blokk.Game.Content.Art;

namespace Blokk.Host;

/// <summary>
/// Gives the window its icon and, in a player's run, brings back the size, place and fullscreen
/// state the player left it in, and keeps them again at quit. Scripted runs and runs with --size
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
            if (remember && host.Window is { } saved && !window.Restore(saved) && saved.Fullscreen)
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
