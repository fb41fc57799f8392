namespace Blokk.Engine.Backends;

/// <summary>How one attribute lies in its buffer: components per vertex, the OpenGL type, whether integers read as 0..1.</summary>
internal readonly record struct VertexFormat(int Components, int GlType, bool Normalized)
{
    public const int GlFloat = 0x1406;
    public const int GlHalfFloat = 0x140B;
    public const int GlUnsignedByte = 0x1401;

    public static readonly VertexFormat Float2 = new(2, GlFloat, false);
    public static readonly VertexFormat Float3 = new(3, GlFloat, false);
    public static readonly VertexFormat Half2 = new(2, GlHalfFloat, false);
    public static readonly VertexFormat Half3 = new(3, GlHalfFloat, false);
    public static readonly VertexFormat Bytes4 = new(4, GlUnsignedByte, true);

    /// <summary>Two bytes, 0 or 255, read as 0 or 1.</summary>
    public static readonly VertexFormat Flags2 = new(2, GlUnsignedByte, true);
}
