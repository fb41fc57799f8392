/*
 * Computes picture maps pixel by pixel and hands them, with a colour legend, to PixelPicture. Each
 * scene passes Map a function whose tests run from front to back, so the first match wins and
 * reordering them changes what covers what. A returned character that the legend lacks makes the
 * PixelPicture constructor throw.
 */
namespace Blokk.Generator;

/// <summary>
/// Larger pictures drawn from shapes instead of typed maps: each function returns the character
/// of pixel (x, y), y from the top, and the map is built from it.
/// </summary>
public static class PictureScenes
{
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Picture("107-015", "Sunset Sail", SunsetSail) with { IsNew = true },
        TemplateDefinition.Picture("107-016", "Night Town", NightTown),
    ];

    public static PixelPicture SunsetSail() => new(Map(32, 32, (x, y) =>
    {
        var (dx, dy) = (x - 20.5f, y - 15.5f);
        // The radius is 6, and the y limit cuts the disc at the horizon, where the sea starts at
        // row 17.
        if (y < 17 && dx * dx + dy * dy < 36)
            return dy < -2 ? 's' : 'u';
        // The boat: a hull with a triangular sail on its mast.
        if (y is 20 or 21 && x >= 6 + (y - 20) && x <= 15 - (y - 20))
            return 'h';
        if (x == 10 && y >= 10 && y <= 19)
            return 'm';
        // The sail widens downwards: row 10 gets no pixel (limit 10.55), row 11 only x = 11, row
        // 19 x = 11 to 15.
        if (y >= 10 && y <= 19 && x > 10 && x <= 10 + (y - 9) * 0.55f)
            return 'w';
        if (y < 6)
            return 'a';
        if (y < 11)
            return 'b';
        if (y < 17)
            return 'c';
        return (x + y * 3) % 11 == 0 ? 'f' : y < 24 ? 'd' : 'e';
    }), new Dictionary<char, string>
    {
        ['a'] = "6a4c93",
        ['b'] = "c75b8f",
        ['c'] = "f28f6b",
        ['s'] = "ffd166",
        ['u'] = "f9c74f",
        ['d'] = "3a86c8",
        ['e'] = "1d4e89",
        ['f'] = "a9def9",
        ['h'] = "5a3a28",
        ['m'] = "2b2b2b",
        ['w'] = "f6eee3",
    });

    public static PixelPicture NightTown() => new(Map(32, 32, (x, y) =>
    {
        var (dx, dy) = (x - 24.5f, y - 6.5f);
        // The second circle, centred 1.5 rows higher, is painted as sky and leaves a crescent.
        if (dx * dx + dy * dy < 12)
            return dx * dx + (dy + 1.5f) * (dy + 1.5f) < 5 ? 'k' : 'o';
        // Houses of different heights with lit windows and dark roofs.
        int[] tops = [18, 18, 18, 14, 14, 14, 14, 14, 20, 20, 20, 20, 11, 11, 11, 11, 11, 11, 16, 16, 16, 16, 16, 13, 13, 13, 13, 19, 19, 19, 19, 19];
        // One wall top per column, so the 32 entries must match the map width.
        var top = tops[x];
        if (y == top - 1)
            return 'r';
        // At (1, 19) the top is 18 and the sum 20 divides by 4, giving 'l'.
        if (y >= top && y < 29)
            return (x % 3 == 1 && y % 3 == 1 && y > top) ? ((x + y) % 4 == 0 ? 'l' : 'y') : (tops[x] % 2 == 0 ? 'g' : 'p');
        if (y >= 29)
            return 'n';
        return (x * 7 + y * 13) % 37 == 0 ? 't' : 'k';
    }), new Dictionary<char, string>
    {
        ['k'] = "1b1f3b",
        ['o'] = "f5f0c8",
        ['t'] = "d8dcff",
        ['r'] = "3b2f55",
        ['g'] = "4a4e7a",
        ['p'] = "5e3d6b",
        ['y'] = "ffd23f",
        ['l'] = "ff9f40",
        ['n'] = "2f4f3a",
    });

    private static string[] Map(int width, int height, Func<int, int, char> pixel)
    {
        var rows = new string[height];
        for (var y = 0; y < height; y++)
            rows[y] = new string(Enumerable.Range(0, width).Select(x => pixel(x, y)).ToArray());
        return rows;
    }
}
