using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>One named value handed to shaders: a float, a vector (colours are vectors RGBA) or a texture.</summary>
public readonly record struct ShaderValue(ShaderValueKind Kind, float Float, Vector4 Vector, object? Texture)
{
    public static ShaderValue Of(float value) => new(ShaderValueKind.Float, value, new Vector4(value), null);

    public static ShaderValue Of(Vector4 value) => new(ShaderValueKind.Vector, value.X, value, null);

    public static ShaderValue Of(Color value) => Of(new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>A texture value: a <see cref="Texture2D"/>, a <see cref="RenderTexture"/> or null.</summary>
    public static ShaderValue OfTexture(object? texture) => new(ShaderValueKind.Texture, 0, default, texture);

    public Color Color => new(Vector.X, Vector.Y, Vector.Z, Vector.W);
}
