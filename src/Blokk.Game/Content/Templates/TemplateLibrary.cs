using System.Text.Json;

namespace Blokk.Game.Content;

/// <summary>
/// The built-in template library: the manifest (<see cref="ManifestFileName"/>) beside the model
/// and picture files. The tutorial model (<see cref="TutorialModelKey"/>.vox) and the developer
/// model (007-423.vox) lie beside them without being listed; the host copies them into the game's
/// "Model" folder.
/// </summary>
public static class TemplateLibrary
{
    public const string ManifestFileName = "library.json";

    /// <summary>File key of the first-run tutorial model; the game keeps it without extension.</summary>
    public const string TutorialModelKey = "005-106";

    // Names in other languages are written as they read (the file is data, never embedded in a page).
    private static readonly GameJson json = new(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>The library shipped beside the program.</summary>
    public static string BuiltInFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Templates");

    /// <summary>Reads the manifest of a library folder; a missing or broken manifest is logged and gives no templates.</summary>
    public static IReadOnlyList<TemplateRecord> Load(string folder)
    {
        var path = Path.Combine(folder, ManifestFileName);
        try
        {
            var manifest = JsonSerializer.Deserialize(File.ReadAllBytes(path), json.TemplateManifest);
            return manifest?.Templates ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Cannot read template library {path}: {e.Message}");
            return [];
        }
    }

    public static string Serialize(TemplateManifest manifest) => JsonSerializer.Serialize(manifest, json.TemplateManifest) + "\n";
}
