using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// A picture template as data: a [width, height, 1] grid whose cell holds a pixel's colour index
/// (its grey level, 0 for white background), the palette, the counts and the colours in use.
/// </summary>
/// <remarks>
/// Colour index k = integer part of 255 - 255 * g, g the pixel's grey level 0..1. Unlike voxel
/// files the cell holds k itself and <c>palette[k]</c> is the colour: the pixel scanned last
/// (highest x, then highest y) gives the colour of a grey level that several colours share.
/// Pixel (x, y) counts y from the bottom row.
/// </remarks>
public sealed class PictureTemplate
{
    /// <summary>Wider or taller pictures are refused: packed voxel coordinates are bytes.</summary>
    public const int MaxSide = 256;

    /// <summary>
    /// Longer files are refused before they are read: a 256 x 256 picture needs far less, even
    /// stored uncompressed with its extra chunks.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly byte[] pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private PictureTemplate(int width, int height)
    {
        this.width = width;
        this.height = height;
        voxels = new VoxelGrid(width, height, 1);
    }

    public readonly int width;

    public readonly int height;

    public readonly VoxelGrid voxels;

    public readonly Color[] palette = new Color[256];

    public readonly int[] colorCountArray = new int[256];

    /// <summary>Colour indices in use, ascending.</summary>
    public List<int> usedPallate = [];

    /// <summary>Every pixel's own colour, element y * width + x (y from the bottom).</summary>
    public Color32[] pixelColors = [];

    /// <summary>Number of pixels that are not background.</summary>
    public int VoxelCount => colorCountArray.Sum();

    /// <summary>The colour index of a pixel colour: its darkness on 0..255, 0 for white.</summary>
    public static int ColorIndexOf(Color color) => (int)(255f - 255f * color.Grayscale);

    /// <summary>Reads and decodes the PNG file at <paramref name="path"/>; none, with an error in the log, when it cannot be read or decoded.</summary>
    public static PictureTemplate? Load(string path) =>
        FileBytes.TryRead(path, "Picture", MaxFileBytes) is { } bytes ? Decode(bytes, Path.GetFileName(path)) : null;

    /// <summary>Decodes a PNG file's bytes; none, with an error in the log, when they are no PNG or too large.</summary>
    public static PictureTemplate? Decode(byte[] bytes, string name)
    {
        if (bytes.Length == 0)
        {
            Log.Error($"[Picture] {name} is empty");
            return null;
        }
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(pngSignature))
        {
            Log.Error($"[Picture] {name} is not a PNG file");
            return null;
        }
        // The size is read from the header first, so that a huge picture is refused before it is decoded.
        var headerWidth = BigEndian(bytes, 16);
        var headerHeight = BigEndian(bytes, 20);
        if (headerWidth is < 1 or > MaxSide || headerHeight is < 1 or > MaxSide)
        {
            Log.Error($"[Picture] {name} is {headerWidth}x{headerHeight} pixels, at most {MaxSide}x{MaxSide} can be painted");
            return null;
        }
        var image = ImageFile.TryDecode(bytes, name);
        if (image == null || image.Width != headerWidth || image.Height != headerHeight)
        {
            Log.Error($"[Picture] {name} cannot be decoded");
            return null;
        }
        var pixels = new Color32[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            // Texture rows run from the top; element y * width + x of the result counts y from the bottom.
            for (var x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = image.GetPixel(x, image.Height - 1 - y);
        }
        return FromPixels(image.Width, image.Height, pixels);
    }

    /// <summary>Builds the template from bottom-up pixels (element y * width + x).</summary>
    public static PictureTemplate FromPixels(int width, int height, IReadOnlyList<Color32> pixels)
    {
        var template = new PictureTemplate(width, height) { pixelColors = [.. pixels] };
        var used = new SortedSet<int>();
        foreach (var pixel in pixels)
        {
            var k = ColorIndexOf(pixel);
            if (k != 0)
                used.Add(k);
        }
        template.usedPallate = [.. used];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                Color color = pixels[y * width + x];
                var k = ColorIndexOf(color);
                if (k == 0)
                    continue;
                template.palette[k] = color;
                template.colorCountArray[k]++;
                template.voxels[x, y, 0] = (byte)k;
            }
        }
        return template;
    }

    private static int BigEndian(byte[] bytes, int offset)
    {
        var value = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset, 4));
        return value > int.MaxValue ? int.MaxValue : (int)value;
    }
}
