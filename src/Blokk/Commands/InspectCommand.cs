using System.Text;
using System.Text.Json;
using Blokk.Game.Model;

namespace Blokk;

/// <summary>
/// <c>blokk inspect FILE</c>: reads a template (.vox or .png) as the game does and prints one JSON
/// object with its size, validity, voxel count, colours in use, counts and palette.
/// </summary>
public static class InspectCommand
{
    /// <summary>Prints the JSON and returns 0, or returns 1 when the file cannot be read (the log has the reason).</summary>
    public static int Run(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1)
        {
            Log.Error("blokk inspect: give one template file (.vox or .png)");
            return 2;
        }
        var json = Inspect(arguments[0]);
        if (json == null)
            return 1;
#pragma warning disable RS0030 // The command line prints its result.
        Console.Out.WriteLine(json);
#pragma warning restore RS0030
        return 0;
    }

    /// <summary>The JSON text of a template file, or none when it cannot be read.</summary>
    public static string? Inspect(string path)
    {
        if (TemplateFile.IsPicture(path))
            return InspectPicture(path);
        var model = MVImporter.LoadVOX(path, null, false);
        var statistics = new ColorStatistics();
        if (model == null || !MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics))
            return null;
        var counts = statistics.colorCountArray;
        return Write(model.sizeX, model.sizeY, model.sizeZ, statistics.isValid, counts.Sum(), statistics.usedPallate, counts, model.palatte);
    }

    private static string? InspectPicture(string path)
    {
        var picture = PictureTemplate.Load(path);
        if (picture == null)
            return null;
        return Write(picture.width, picture.height, 1, true, picture.VoxelCount, picture.usedPallate, picture.colorCountArray, picture.palette);
    }

    private static string Write(int sizeX, int sizeY, int sizeZ, bool isValid, int voxelCount, IReadOnlyList<int> used, int[] counts, Color[] palette)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("sizeX", sizeX);
            json.WriteNumber("sizeY", sizeY);
            json.WriteNumber("sizeZ", sizeZ);
            json.WriteBoolean("isValid", isValid);
            json.WriteNumber("voxelCount", voxelCount);
            json.WriteStartArray("usedPallate");
            foreach (var c in used)
                json.WriteNumberValue(c);
            json.WriteEndArray();
            json.WriteStartObject("colorCount");
            foreach (var c in used)
                json.WriteNumber(c.ToString(System.Globalization.CultureInfo.InvariantCulture), counts[c]);
            json.WriteEndObject();
            json.WriteStartObject("palette");
            foreach (var c in used)
                json.WriteString(c.ToString(System.Globalization.CultureInfo.InvariantCulture), ((Color32)palette[c]).ToHex());
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
