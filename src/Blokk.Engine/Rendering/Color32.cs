using System.Globalization;

namespace Blokk.Engine.Rendering;

/// <summary>A colour with byte channels (red, green, blue, alpha), as stored in files and meshes.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Hex text RRGGBBAA in upper case.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>Packed as R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24 (the byte order of RGBA memory on little-endian machines).</summary>
    public uint Packed => (uint)(R | G << 8 | B << 16 | A << 24);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
