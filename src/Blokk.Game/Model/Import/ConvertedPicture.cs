
namespace Blokk.Game.Model.Import;

/// <summary>
/// A picture turned into a template: its cells (rows from the top), each white background or one
/// of the chosen colours, every chosen colour on a grey level of its own.
/// </summary>
public sealed class ConvertedPicture
{
    public ConvertedPicture(int width, int height, int[] labels, Color32[] colours, bool backgroundFound)
    {
        (Width, Height, Labels, Colours, BackgroundFound) = (width, height, labels, colours, backgroundFound);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Per cell, row by row from the top: the index of its colour in <see cref="Colours"/>, or -1 for background.</summary>
    public int[] Labels { get; }

    /// <summary>The chosen colours.</summary>
    public Color32[] Colours { get; }

    /// <summary>True when a one-colour border was found and left white.</summary>
    public bool BackgroundFound { get; }

    /// <summary>The picture template as PNG bytes: background white, every other cell its colour.</summary>
    public byte[] ToPng()
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Labels.Length; i++)
        {
            var colour = Labels[i] < 0 ? new Color32(255, 255, 255) : Colours[Labels[i]];
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = (colour.R, colour.G, colour.B, 255);
        }
        return ImageFile.EncodePng(Width, Height, rgba);
    }

    /// <summary>
    /// The same picture as a 3D relief, as voxel file bytes: the picture stands upright, and each
    /// cell is a column out of it, one block for the darkest colour up to <paramref name="depth"/>
    /// blocks for the brightest (brightness is CIELAB lightness).
    /// </summary>
    public byte[] ToRelief(int depth)
    {
        depth = Math.Clamp(depth, 1, PictureConverter.MaxRelief);
        var lightness = Colours.Select(c => Util.CieLab.FromSrgb(c.R, c.G, c.B).L / 100f).ToArray();
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var label = Labels[row * Width + x];
                if (label < 0)
                    continue;
                var up = Height - 1 - row;
                var columns = 1 + (int)MathF.Round((depth - 1) * lightness[label]);
                // Files keep z up: the picture's height is the file's z, the column's depth its y.
                for (var d = 0; d < columns; d++)
                    voxels.Add(new VoxFileWriter.FileVoxel((byte)x, (byte)d, (byte)up, (byte)(label + 1)));
            }
        }
        return VoxFileWriter.Write(Width, depth, Height, voxels, Colours);
    }
}
