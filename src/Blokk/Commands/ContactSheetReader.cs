using System.Buffers.Binary;
using Blokk.Engine;
using StbImageSharp;

namespace Blokk.Commands;

/// <summary>
/// Reads template files for the contact sheet: voxel files (SIZE, XYZI and RGBA under MAIN) and
/// PNG pictures, whose white pixels are background as in the game. Returns null for a file it
/// cannot read, after logging why.
/// </summary>
public static class ContactSheetReader
{
    public static ContactSheetModel? Read(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return path.Contains(".png", StringComparison.OrdinalIgnoreCase) ? ReadPicture(bytes) : ReadVox(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Cannot read template {path}: {e.Message}");
            return null;
        }
    }

    private static ContactSheetModel ReadPicture(byte[] bytes)
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var model = new ContactSheetModel(image.Width, image.Height, 1) { IsPicture = true };
        for (var row = 0; row < image.Height; row++)
            for (var x = 0; x < image.Width; x++)
            {
                var i = (row * image.Width + x) * 4;
                var color = new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if ((int)(255f - 255f * ((Color)color).Grayscale) != 0)
                    model[x, image.Height - 1 - row, 0] = color;
            }
        return model;
    }

    private static ContactSheetModel ReadVox(byte[] bytes)
    {
        if (bytes.Length < 20 || !bytes.AsSpan(0, 4).SequenceEqual("VOX "u8) || !bytes.AsSpan(8, 4).SequenceEqual("MAIN"u8))
            throw new InvalidDataException("not a voxel file");
        var offset = 20 + Int(bytes, 12);
        int sizeX = 0, sizeY = 0, sizeZ = 0;
        List<(int X, int Y, int Z, int Value)> voxels = [];
        var palette = new Color32[256];
        for (var i = 0; i < 256; i++)
            palette[i] = new Color32(200, 200, 200);
        while (offset + 12 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var content = Int(bytes, offset + 4);
            var body = offset + 12;
            if (body + content > bytes.Length)
                throw new InvalidDataException($"chunk {id} runs past the end of the file");
            switch (id)
            {
                case "SIZE":
                    (sizeX, sizeZ, sizeY) = (Int(bytes, body), Int(bytes, body + 4), Int(bytes, body + 8));
                    voxels = [];
                    break;
                case "XYZI":
                    var count = Int(bytes, body);
                    for (var v = 0; v < count; v++)
                    {
                        var p = body + 4 + v * 4;
                        voxels.Add((bytes[p], bytes[p + 2], bytes[p + 1], bytes[p + 3]));
                    }
                    break;
                case "RGBA":
                    for (var c = 0; c < 256; c++)
                        palette[c] = new Color32(bytes[body + c * 4], bytes[body + c * 4 + 1], bytes[body + c * 4 + 2]);
                    break;
            }
            offset = body + content + Int(bytes, offset + 8);
        }
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0)
            throw new InvalidDataException("no SIZE chunk");
        var model = new ContactSheetModel(sizeX, sizeY, sizeZ);
        foreach (var (x, y, z, value) in voxels)
        {
            if (x >= sizeX || y >= sizeY || z >= sizeZ)
                throw new InvalidDataException($"voxel ({x}, {y}, {z}) lies outside the grid");
            if (value != 0)
                model[x, y, z] = palette[value - 1];
        }
        return model;
    }

    private static int Int(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));
}
