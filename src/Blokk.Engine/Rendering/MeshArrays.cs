namespace Blokk.Engine.Rendering;

/// <summary>The arrays of a <see cref="Mesh"/>, to say which of them changed.</summary>
[Flags]
public enum MeshArrays
{
    None = 0,
    Vertices = 1,
    Triangles = 2,
    Colors = 4,
    UV = 8,
    UV2 = 16,
    Normals = 32,
    All = Vertices | Triangles | Colors | UV | UV2 | Normals,
}
