namespace Blokk.Engine.Rendering;

/// <summary>
/// What the window backend loads of the interface font, so a run without a window can measure text
/// exactly as the window draws it: the pixel sizes it rasterizes and the characters it keeps.
/// </summary>
internal static class InterfaceFont
{
    /// <summary>The loaded sizes in pixels; text of a size uses the nearest one at or above it (the largest beyond).</summary>
    public static readonly int[] Sizes = [24, 48, 96, 144];

    private static readonly Lazy<int[]> codepoints = new(MakeCodepoints);
    private static readonly Lazy<HashSet<int>> codepointSet = new(() => [.. codepoints.Value]);

    /// <summary>The characters loaded from the font; any other is drawn as '?'.</summary>
    public static int[] Codepoints => codepoints.Value;

    public static bool IsLoaded(int codepoint) => codepointSet.Value.Contains(codepoint);

    /// <summary>The loaded size text of <paramref name="fontSize"/> pixels is drawn from.</summary>
    public static int SizeFor(float fontSize)
    {
        foreach (var size in Sizes)
            if (size >= fontSize)
                return size;
        return Sizes[^1];
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2713, 0x2715, 0x2605, 0x2606, 0x2665]);
        return [.. list];
    }
}
