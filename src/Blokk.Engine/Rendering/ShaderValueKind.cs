namespace Blokk.Engine.Rendering;

/// <summary>Kind of a material property or global shader value.</summary>
public enum ShaderValueKind
{
    Float,
    Vector,
    Texture,
}
