/*
 * Holds the default size and the limits of a side, and reads a size typed as text for --size.
 */
using System.Globalization;

namespace Blokk;

/// <summary>A window or virtual screen size written WIDTHxHEIGHT, each side 64 to 8192 pixels.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 1080;

    public const int DefaultHeight = 1920;

    public const int Smallest = 64;

    public const int Largest = 8192;

    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Needs exactly two parts of plain digits: null, 800, 100x200x300, +800x600 and 63x600 are
        // all refused. The out values count only when the result is true.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= Smallest and <= Largest && height is >= Smallest and <= Largest;
    }
}
