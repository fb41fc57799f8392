
namespace Blokk.Game.Model;

/// <summary>One parsed voxel model file: the grid, the palette, the grid size (Y up) and the version bytes.</summary>
public sealed class MVMainChunk
{
    /// <summary>The voxel grid, made by the SIZE chunk (none until one was read).</summary>
    public MVVoxelChunk? voxelChunk;

    /// <summary>Optional grid of alpha-group values passed in by the caller.</summary>
    public MVVoxelChunk? alphaMaskChunk;

    /// <summary>The file's 256 colours, or <see cref="defaultPalatte"/> itself when the file has none.</summary>
    public Color[] palatte = defaultPalatte;

    public int sizeX;

    public int sizeY;

    public int sizeZ;

    /// <summary>The four bytes after the file magic, as read.</summary>
    public byte[] version = new byte[4];

    /// <summary>The shared default palette; colour index c is entry c.</summary>
    public static Color[] defaultPalatte => MVImporter.DefaultPalette;
}
