using System.Globalization;

namespace Blokk.Game.Rewards;

/// <summary>
/// What a wheel segment pays, read from its name: "Thks" is no prize; "Hint_N" and "Bomb_N" give N
/// hints or bombs, N written in decimal digits. Any other name (or a count that is not plain
/// digits, which could take from the inventory or overflow it) pays nothing and shows "×".
/// </summary>
public readonly record struct SpinPrize(int Type, string Count)
{
    /// <summary>No result yet, or a segment name the wheel does not know.</summary>
    public const int Unknown = -1;

    public const int NoPrize = 0;

    public const int Hints = 1;

    public const int Bombs = 2;

    /// <summary>The segment name that pays nothing.</summary>
    public const string ThanksName = "Thks";

    public static readonly SpinPrize None = new(Unknown, "");

    /// <summary>The number of hints or bombs paid (0 for no prize or an unknown segment).</summary>
    public int Amount => Type is Hints or Bombs && int.TryParse(Count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The prize of the segment named <paramref name="segmentName"/> (null when the pointer touched none).</summary>
    public static SpinPrize Parse(string? segmentName)
    {
        if (segmentName == ThanksName)
            return new SpinPrize(NoPrize, "");
        var split = segmentName?.IndexOf('_', StringComparison.Ordinal) ?? -1;
        if (segmentName != null && split > 0)
        {
            var kind = segmentName[..split];
            var count = segmentName[(split + 1)..];
            var type = kind switch { "Hint" => Hints, "Bomb" => Bombs, _ => Unknown };
            if (type != Unknown && IsCount(count))
                return new SpinPrize(type, count);
        }
        Log.Warning($"[SpinWheel] The segment \"{segmentName}\" names no prize; it pays nothing");
        return None;
    }

    // Decimal digits only, and small enough to count: no sign, no spaces, no exponent.
    private static bool IsCount(string count) =>
        count.Length > 0 && count.All(char.IsAsciiDigit) && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
