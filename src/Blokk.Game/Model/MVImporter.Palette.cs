
namespace Blokk.Game.Model;

public static partial class MVImporter
{
    private static readonly Lazy<Color[]> defaultPalette = new(BuildDefaultPalette);

    /// <summary>The default palette of files without RGBA, built once; colour index c is entry c.</summary>
    public static Color[] DefaultPalette => defaultPalette.Value;

    /// <remarks>
    /// Entries 0..214: the colour cube of the levels 255, 204, 153, 102, 51, 0, red slowest and blue
    /// fastest, without its last entry (black). 215..254: ramps of 238, 221, 187, 170, 136, 119,
    /// 85, 68, 34, 17 on red, green, blue alone, then on all three. 255: black.
    /// </remarks>
    private static Color[] BuildDefaultPalette()
    {
        byte[] cube = [255, 204, 153, 102, 51, 0];
        byte[] ramp = [238, 221, 187, 170, 136, 119, 85, 68, 34, 17];
        var colors = new Color32[256];
        var i = 0;
        foreach (var r in cube)
        {
            foreach (var g in cube)
            {
                foreach (var b in cube)
                {
                    if (i < 215)
                        colors[i++] = new Color32(r, g, b);
                }
            }
        }
        foreach (var level in ramp)
            colors[i++] = new Color32(level, 0, 0);
        foreach (var level in ramp)
            colors[i++] = new Color32(0, level, 0);
        foreach (var level in ramp)
            colors[i++] = new Color32(0, 0, level);
        foreach (var level in ramp)
            colors[i++] = new Color32(level, level, level);
        colors[255] = new Color32(0, 0, 0);
        return [.. colors.Select(c => (Color)c)];
    }
}
