using Blokk.Engine;
using Blokk.Game.Model;

namespace Blokk.Commands;

/// <summary>
/// Reads template files for the contact sheet with the game's own readers, so the sheet shows
/// what the paint scene would load: voxel files through <see cref="MVImporter"/>, pictures through
/// <see cref="PictureTemplate"/> (a pixel takes the colour the game gives its number). Returns
/// null for a file the game cannot read; the reader has logged why.
/// </summary>
public static class ContactSheetReader
{
    public static ContactSheetModel? Read(string path)
    {
        if (!path.Contains(".png", StringComparison.OrdinalIgnoreCase))
            return ReadVox(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot read template {path}: {e.Message}");
            return null;
        }
        var picture = PictureTemplate.Decode(bytes, Path.GetFileName(path));
        if (picture == null)
            return null;
        var model = new ContactSheetModel(picture.width, picture.height, 1) { IsPicture = true };
        for (var x = 0; x < picture.width; x++)
            for (var y = 0; y < picture.height; y++)
                if (picture.voxels[x, y, 0] is var k and not 0)
                    model[x, y, 0] = picture.palette[k];
        return model;
    }

    private static ContactSheetModel? ReadVox(string path)
    {
        var chunk = MVImporter.LoadVOX(path, null, false);
        if (chunk?.voxelChunk is not { } voxels)
            return null;
        var model = new ContactSheetModel(voxels.sizeX, voxels.sizeY, voxels.sizeZ);
        for (var x = 0; x < voxels.sizeX; x++)
            for (var y = 0; y < voxels.sizeY; y++)
                for (var z = 0; z < voxels.sizeZ; z++)
                    if (voxels.voxels[x, y, z] is var value and not 0)
                        model[x, y, z] = chunk.palatte[value - 1];
        return model;
    }
}
