namespace Blokk.Game.Util;

/// <summary>
/// A colour in CIELAB (D65 white): L from 0 (black) to 100 (white), a from green to red, b from
/// blue to yellow. Distances between two colours here follow how far apart people see them
/// (ΔE 76: about 2.3 is just noticeable), which plain RGB distances do not.
/// </summary>
public readonly record struct CieLab(float L, float A, float B)
{
    // sRGB bytes to linear light, once per byte value.
    private static readonly float[] linear = [.. Enumerable.Range(0, 256).Select(v => ToLinear(v / 255f))];

    /// <summary>The colour of sRGB bytes.</summary>
    public static CieLab FromSrgb(byte r, byte g, byte b) => FromLinear(linear[r], linear[g], linear[b]);

    /// <summary>The colour of linear-light RGB (0..1 each).</summary>
    public static CieLab FromLinear(float r, float g, float b)
    {
        // Linear sRGB to XYZ, each divided by the D65 white's own X, Y, Z.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new CieLab(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>The colour back as sRGB bytes, clamped to what sRGB can show.</summary>
    public (byte R, byte G, byte B) ToSrgb()
    {
        var fy = (L + 16f) / 116f;
        var fx = fy + A / 500f;
        var fz = fy - B / 200f;
        var x = FInverse(fx) * 0.95047f;
        var y = FInverse(fy);
        var z = FInverse(fz) * 1.08883f;
        var r = 3.2406f * x - 1.5372f * y - 0.4986f * z;
        var g = -0.9689f * x + 1.8758f * y + 0.0415f * z;
        var b = 0.0557f * x - 0.2040f * y + 1.0570f * z;
        return (ToByte(r), ToByte(g), ToByte(b));
    }

    /// <summary>ΔE 76: the straight distance between two colours in CIELAB.</summary>
    public float DistanceTo(CieLab other)
    {
        float dl = L - other.L, da = A - other.A, db = B - other.B;
        return MathF.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>sRGB's transfer curve undone: a stored value 0..1 to linear light 0..1.</summary>
    public static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static byte ToByte(float linearValue)
    {
        var v = Math.Clamp(linearValue, 0f, 1f);
        var stored = v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
        return (byte)Math.Clamp(MathF.Round(stored * 255f), 0f, 255f);
    }

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;

    private static float FInverse(float f) => f * f * f > 216f / 24389f ? f * f * f : (116f * f - 16f) / (24389f / 27f);
}
