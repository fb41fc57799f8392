namespace Blokk.Engine.Backends;

/// <summary>A window's position (top left, screen pixels), size (window pixels) and fullscreen state.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The smallest window the game can be laid out in.</summary>
    public const int MinimumWidth = 180;

    public const int MinimumHeight = 320;

    /// <summary>True when the size can be opened and the position lies on one of <paramref name="monitors"/> (x, y, width, height), near enough its top left corner that the title bar can be grabbed.</summary>
    public bool FitsOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (Width < MinimumWidth || Height < MinimumHeight)
            return false;
        // The title bar's left end must be reachable, so the player can move the window back.
        const int Grip = 48;
        foreach (var m in monitors)
        {
            if (Width <= m.Width && Height <= m.Height && X + Grip > m.X && X < m.X + m.Width - Grip && Y >= m.Y - Grip && Y < m.Y + m.Height - Grip)
                return true;
        }
        return false;
    }
}
