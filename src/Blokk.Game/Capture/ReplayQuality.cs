using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// How wide the completion replay is recorded: Phone 480 pixels (the game's own size and its default),
/// HD 1280 or Full HD 1920; the height follows the screen's shape. The host chooses it with the message
/// <c>SetReplayQuality 480|1280|1920</c>, kept under <see cref="SettingsKey.ReplayWidth"/>.
/// </summary>
public static class ReplayQuality
{
    public const int Phone = 480;
    public const int Hd = 1280;
    public const int FullHd = 1920;

    /// <summary>The widths offered, smallest first.</summary>
    public static readonly int[] Widths = [Phone, Hd, FullHd];

    /// <summary>True for one of the <see cref="Widths"/>.</summary>
    public static bool IsWidth(int width) => Array.IndexOf(Widths, width) >= 0;

    /// <summary>The width the settings store holds; a missing or unknown value is <see cref="Phone"/>.</summary>
    public static int WidthOf(ISettingsStore settings)
    {
        var width = settings.GetInt(SettingsKey.ReplayWidth, Phone);
        return IsWidth(width) ? width : Phone;
    }

    /// <summary>The width after <paramref name="width"/> in the list, round to the first.</summary>
    public static int Next(int width) => Widths[(Array.IndexOf(Widths, width) + 1) % Widths.Length];
}
