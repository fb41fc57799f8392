using Blokk.Game.Util;

namespace Blokk.Game.Model.Import;

/// <summary>
/// Gives every chosen colour a grey level of its own, as the picture reader needs: it numbers a
/// pixel by its grey level (<see cref="PictureTemplate.ColorIndexOf"/>), 0 being the white
/// background. A colour whose level is taken, or 0, is nudged to the nearest free level by
/// changing only its lightness (the smallest change in CIELAB that moves the level).
/// </summary>
public static class GreyLevels
{
    /// <summary>The level the picture reader gives a colour.</summary>
    public static int LevelOf(Color32 colour) => PictureTemplate.ColorIndexOf(colour);

    /// <summary>The colours, in order, each nudged to a level no earlier colour has and that is not background.</summary>
    public static Color32[] Separate(IReadOnlyList<CieLab> colours)
    {
        var taken = new bool[256];
        taken[0] = true;
        var result = new Color32[colours.Count];
        for (var i = 0; i < colours.Count; i++)
        {
            var colour = ToColor32(colours[i]);
            var level = LevelOf(colour);
            if (taken[level])
                colour = Nudge(colours[i], level, taken);
            taken[LevelOf(colour)] = true;
            result[i] = colour;
        }
        return result;
    }

    // Tries the free levels nearest first; for each, the lightness that reaches it, keeping a and b.
    private static Color32 Nudge(CieLab colour, int level, bool[] taken)
    {
        for (var step = 1; step < 256; step++)
        {
            foreach (var target in new[] { level + step, level - step })
            {
                if (target is < 1 or > 255 || taken[target])
                    continue;
                if (WithLevel(colour, target) is { } found)
                    return found;
            }
        }
        throw new ImportException("the picture has more colours than grey levels");
    }

    // Darker colours have higher levels; the level falls as L grows, so a search over L finds it.
    private static Color32? WithLevel(CieLab colour, int target)
    {
        float low = 0f, high = 100f;
        for (var i = 0; i < 30; i++)
        {
            var middle = (low + high) / 2f;
            var level = LevelOf(ToColor32(colour with { L = middle }));
            if (level == target)
                return ToColor32(colour with { L = middle });
            if (level > target)
                low = middle;
            else
                high = middle;
        }
        return null;
    }

    public static Color32 ToColor32(CieLab colour)
    {
        var (r, g, b) = colour.ToSrgb();
        return new Color32(r, g, b);
    }
}
