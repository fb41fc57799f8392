/*
 * Converts a placing document to JSON text and back, working on strings only, so storing the text
 * is left to the caller. Write streams the document through a Utf8JsonWriter into memory, handing
 * each model to WriteRecord. Read parses the text, checks that the root is an object and builds a
 * record from each list element through ReadRecord. The key names are literals repeated on both
 * sides, so renaming one in a single place makes that value load as zero.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Blokk.Game.Island;

/// <summary>
/// The placing file's text: a JSON object pretty-printed with four-space indentation, keys in a fixed
/// order. Reading takes any key order, skips keys it does not know and gives a missing key (or one of
/// another JSON type) its zero value.
/// </summary>
public static class PlacingFile
{
    /// <summary>
    /// The explicit newline keeps the text identical on every platform; the default would follow
    /// the operating system.
    /// </summary>
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true, IndentSize = 4, IndentCharacter = ' ', NewLine = "\n" };

    public static string Write(PlacingVoxelModelListForJson document)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer; reading the stream before
        // that would give truncated text.
        using (var writer = new Utf8JsonWriter(stream, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("currentGameState", document.currentGameState);
            writer.WriteStartArray("placingModelList");
            foreach (var record in document.placingModelList)
                WriteRecord(writer, record);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The document in <paramref name="text"/>, or null when it is not a JSON object.</summary>
    public static PlacingVoxelModelListForJson? Read(string text)
    {
        try
        {
            // Elements are views into this document's memory, so every value must be copied into
            // the records before it is disposed.
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            var document = new PlacingVoxelModelListForJson { currentGameState = Int(root, "currentGameState") };
            // A missing key or a non-array value leaves the list empty, and the document is still
            // returned.
            if (root.TryGetProperty("placingModelList", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var element in list.EnumerateArray())
                {
                    // Elements that are not objects are dropped, so later records move up in the
                    // list.
                    if (element.ValueKind == JsonValueKind.Object)
                        document.placingModelList.Add(ReadRecord(element));
                }
            }
            return document;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, PlacingVoxelModelForJson record)
    {
        writer.WriteStartObject();
        writer.WriteString("modelName", record.modelName);
        writer.WriteBoolean("selectedState", record.selectedState);
        writer.WriteNumber("positionState", record.positionState);
        writer.WriteNumber("rotationState", record.rotationState);
        writer.WriteNumber("scaleState", record.scaleState);
        WriteFloat(writer, "baseShrinkScale", record.baseShrinkScale);
        writer.WriteNumber("baseSizeX", record.baseSizeX);
        writer.WriteNumber("baseSizeZ", record.baseSizeZ);
        WriteFloat(writer, "baseHeight", record.baseHeight);
        writer.WriteStartObject("startIndex");
        writer.WriteNumber("x", record.startIndex.x);
        writer.WriteNumber("y", record.startIndex.y);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // The shortest text that reads back to the same float.
    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        // JSON has no NaN or infinity, so these are written as 0.
        if (!float.IsFinite(value))
            value = 0f;
        writer.WritePropertyName(key);
        // The invariant culture keeps the decimal point a dot; a comma from the user's locale
        // would be invalid JSON. For example, 0.1f is written as 0.1, not as its longer double
        // expansion.
        writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
    }

    private static PlacingVoxelModelForJson ReadRecord(JsonElement element)
    {
        // Int needs an object as owner, because TryGetProperty throws on other kinds; without one
        // the index is (0, 0).
        var start = element.TryGetProperty("startIndex", out var index) && index.ValueKind == JsonValueKind.Object
            ? new SquareIndex(Int(index, "x"), Int(index, "y"))
            : default;
        return new PlacingVoxelModelForJson
        {
            modelName = element.TryGetProperty("modelName", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString() ?? "" : "",
            selectedState = element.TryGetProperty("selectedState", out var selected) && selected.ValueKind == JsonValueKind.True,
            positionState = Int(element, "positionState"),
            rotationState = Int(element, "rotationState"),
            scaleState = Int(element, "scaleState"),
            baseShrinkScale = Float(element, "baseShrinkScale"),
            baseSizeX = Int(element, "baseSizeX"),
            baseSizeZ = Int(element, "baseSizeZ"),
            baseHeight = Float(element, "baseHeight"),
            startIndex = start,
        };
    }

    /// <summary>
    /// Fractions and numbers outside the int range also give 0: 2.5 and 3000000000 both fail
    /// TryGetInt32.
    /// </summary>
    private static int Int(JsonElement owner, string key) =>
        owner.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : 0;

    /// <summary>
    /// A number too large for a float, such as 1e999, can parse as infinity, so the finite test
    /// turns it into 0.
    /// </summary>
    private static float Float(JsonElement owner, string key) =>
        owner.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? number : 0f;
}
