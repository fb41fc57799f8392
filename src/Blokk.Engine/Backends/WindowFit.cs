namespace Blokk.Engine.Backends;

/// <summary>The size a window opens at: the size asked for, or the largest of the same shape a monitor's free area holds.</summary>
public static class WindowFit
{
    /// <summary>Room left on the monitor for the desktop's panels and the title bar, in pixels across and down.</summary>
    public const int MarginX = 80;

    public const int MarginY = 120;

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> if it fits a monitor of
    /// <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/> less the margins, else that
    /// shape scaled down until it does (never below the window's smallest size).
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        var (roomX, roomY) = (monitorWidth - MarginX, monitorHeight - MarginY);
        if (roomX <= 0 || roomY <= 0 || (width <= roomX && height <= roomY))
            return (width, height);
        var scale = Math.Min((double)roomX / width, (double)roomY / height);
        var smallest = Math.Max((double)WindowPlacement.MinimumWidth / width, (double)WindowPlacement.MinimumHeight / height);
        scale = Math.Max(scale, smallest);
        return ((int)Math.Round(width * scale, MidpointRounding.AwayFromZero), (int)Math.Round(height * scale, MidpointRounding.AwayFromZero));
    }
}
