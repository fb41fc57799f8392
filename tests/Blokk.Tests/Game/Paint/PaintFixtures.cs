using Blokk.Game.Model;

namespace Blokk.Tests.Game.Paint;

/// <summary>Small models for the paint scene, written as voxel files in code.</summary>
internal static class PaintFixtures
{
    /// <summary>
    /// A flat 6 x 1 x 6 plate seen from above: columns x 0..2 colour 0 (18 voxels), x 3..4 colour 2
    /// (12 voxels), x 5 colour 5 (6 voxels). Colour 0 is pale, so its number is grey.
    /// </summary>
    public static byte[] Plate()
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 6; z++)
                voxels.Add(At(x, 0, z, x < 3 ? 0 : x < 5 ? 2 : 5));
        var palette = new Color32[256];
        palette[0] = new Color32(250, 248, 240);
        palette[2] = new Color32(40, 120, 220);
        palette[5] = new Color32(220, 60, 40);
        return VoxFileWriter.Write(6, 6, 1, voxels, palette);
    }

    /// <summary>A 6 x 6 plate of colour 2 at the middle of an empty 120-voxel cube grid (diagonal 207), starting at grid <see cref="LargeGridPlateCorner"/>.</summary>
    public static byte[] LargeGridPlate()
    {
        const int size = 120, o = LargeGridPlateCorner;
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 6; z++)
                voxels.Add(At(o + x, o, o + z, 2));
        var palette = new Color32[256];
        palette[2] = new Color32(40, 120, 220);
        return VoxFileWriter.Write(size, size, size, voxels, palette);
    }

    public const int LargeGridPlateCorner = 57;

    /// <summary>A 3 x 3 x 3 block of colour 0 whose bottom centre (1, 0, 1) is colour 1: seen from below only.</summary>
    public static byte[] BlockWithBottomSpot()
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
                for (var z = 0; z < 3; z++)
                    voxels.Add(At(x, y, z, (x, y, z) == (1, 0, 1) ? 1 : 0));
        return VoxFileWriter.Write(3, 3, 3, voxels, TwoColours());
    }

    /// <summary>A closed 5 x 5 x 5 shell of colour 0 around one loose voxel of colour 1 at (2, 2, 2), seen from nowhere.</summary>
    public static byte[] ShellAroundOne()
    {
        var voxels = new List<VoxFileWriter.FileVoxel> { At(2, 2, 2, 1) };
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                for (var z = 0; z < 5; z++)
                    if (x is 0 or 4 || y is 0 or 4 || z is 0 or 4)
                        voxels.Add(At(x, y, z, 0));
        return VoxFileWriter.Write(5, 5, 5, voxels, TwoColours());
    }

    private static Color32[] TwoColours()
    {
        var palette = new Color32[256];
        palette[0] = new Color32(200, 80, 60);
        palette[1] = new Color32(40, 120, 220);
        return palette;
    }

    /// <summary>A voxel at game coordinates (y up) with colour index <paramref name="colorIndex"/>; files store z up and value = index + 1.</summary>
    public static VoxFileWriter.FileVoxel At(int x, int y, int z, int colorIndex) => new((byte)x, (byte)z, (byte)y, (byte)(colorIndex + 1));

    /// <summary>A 6 x 4 picture on white: a black bar in the bottom row and one grey pixel above it.</summary>
    public static byte[] Picture()
    {
        const int width = 6, height = 4;
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        void Set(int x, int rowFromTop, byte grey)
        {
            var i = (rowFromTop * width + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
        }
        for (var x = 1; x < 5; x++)
            Set(x, 3, 0);
        Set(2, 2, 128);
        return ImageFile.EncodePng(width, height, rgba);
    }
}
