using System.Globalization;

namespace Blokk.Host;

/// <summary>The player's desktop settings beside sound, vibration and language: volume, interface size and the window.</summary>
public sealed partial class DesktopHost
{
    /// <summary>The steps of the volume and interface-size settings, in percent.</summary>
    public const int VolumeStep = 10;

    public const int InterfaceSizeStep = 10;

    public const int LargestInterfaceSize = 150;

    /// <summary>Sound volume in percent, 0 to 100, in steps of <see cref="VolumeStep"/>.</summary>
    public int VolumePercent
    {
        get => Math.Clamp(Records.GetInt(Keys.Volume, 100), 0, 100);
        set => Records.SetInt(Keys.Volume, Math.Clamp(value, 0, 100));
    }

    /// <summary>The size of the interface (Home, painting, the island, the wheel) in percent, 100 to <see cref="LargestInterfaceSize"/>.</summary>
    public int InterfaceSizePercent
    {
        get => Math.Clamp(Records.GetInt(Keys.InterfaceSize, 100), 100, LargestInterfaceSize);
        set => Records.SetInt(Keys.InterfaceSize, Math.Clamp(value, 100, LargestInterfaceSize));
    }

    /// <summary>The window's place, size and fullscreen state when the player last quit; null before the first quit or when unreadable.</summary>
    public WindowPlacement? Window
    {
        get
        {
            var parts = Records.GetText(Keys.Window)?.Split(',');
            var numbers = new int[5];
            if (parts is not { Length: 5 })
                return null;
            for (var i = 0; i < 5; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                    return null;
            }
            return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4] != 0);
        }
        set
        {
            if (value is { } w)
                Records.SetText(Keys.Window, string.Create(CultureInfo.InvariantCulture, $"{w.X},{w.Y},{w.Width},{w.Height},{(w.Fullscreen ? 1 : 0)}"));
        }
    }

    /// <summary>Whether the window fills the screen: the window's own state while it is open, else the saved one.</summary>
    public bool Fullscreen
    {
        get => DesktopWindow?.Fullscreen ?? Window?.Fullscreen ?? false;
        set
        {
            if (DesktopWindow != null)
                DesktopWindow.Fullscreen = value;
            Window = (Window ?? default) with { Fullscreen = value };
        }
    }

    /// <summary>The landscape window (1280 × 800) and the portrait one (540 × 960), in window pixels.</summary>
    public static readonly (int Width, int Height) LandscapeSize = (1280, 800);

    public static readonly (int Width, int Height) PortraitSize = (540, 960);

    /// <summary>
    /// Whether the window is landscape rather than portrait; null until chosen (a new player's first
    /// window takes the monitor's shape and keeps it here).
    /// </summary>
    public bool? LandscapeWindow
    {
        get => Records.GetInt(Keys.LandscapeWindow, -1) switch { 1 => true, 0 => false, _ => null };
        set
        {
            if (value is { } landscape)
                Records.SetInt(Keys.LandscapeWindow, landscape ? 1 : 0);
        }
    }

    /// <summary>Turns the window to the chosen shape now (when there is a window), fitted to its monitor.</summary>
    public void ShapeWindow(bool landscape)
    {
        LandscapeWindow = landscape;
        var (width, height) = landscape ? LandscapeSize : PortraitSize;
        DesktopWindow?.Fit(width, height);
    }

    /// <summary>The host's part of "reset all progress": no template started, the starting coins, no spins, the island introduction to come.</summary>
    public void ResetProgress()
    {
        Records.DeleteAllTemplates();
        Records.SetInt(Keys.Coins, StartingCoins);
        Records.SetInt(Keys.Spins, 0);
        Records.SetText(Keys.LastSpin, "");
        Records.SetBool(Keys.IslandIntroPending, true);
        Current = null;
        HomeTab = "All";
        HomeScroll = 0;
    }

    /// <summary>The open window, when there is one (the window backend offers it once it is open).</summary>
    public Func<IDesktopWindow?> FindWindow { get; set; } = () => null;

    private IDesktopWindow? DesktopWindow => FindWindow();
}
