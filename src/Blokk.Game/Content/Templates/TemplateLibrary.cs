using System.Text.Json;
using Blokk.Engine;

namespace Blokk.Game.Content;

/// <summary>
/// The built-in template library: the manifest (<see cref="ManifestFileName"/>) beside the model
/// and picture files, and the two models the game installs into its own "Model" folder.
/// </summary>
public static class TemplateLibrary
{
    public const string ManifestFileName = "library.json";

    /// <summary>File key of the first-run tutorial model; the game keeps it without extension.</summary>
    public const string TutorialModelKey = "005-106";

    /// <summary>File name of the developer model that debug mode opens.</summary>
    public const string DeveloperModelFileName = "007-423.vox";

    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    /// <summary>The library shipped beside the program.</summary>
    public static string BuiltInFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Templates");

    /// <summary>Reads the manifest of a library folder; a missing or broken manifest is logged and gives no templates.</summary>
    public static IReadOnlyList<TemplateRecord> Load(string folder)
    {
        var path = Path.Combine(folder, ManifestFileName);
        try
        {
            var manifest = JsonSerializer.Deserialize<TemplateManifest>(File.ReadAllBytes(path), json);
            return manifest?.Templates ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Cannot read template library {path}: {e.Message}");
            return [];
        }
    }

    public static string Serialize(TemplateManifest manifest) => JsonSerializer.Serialize(manifest, json) + "\n";

    /// <summary>
    /// Copies the tutorial model (as "005-106", without extension) and the developer model from the
    /// library into the game's "Model" folder where they are missing. Returns false when a copy failed (logged).
    /// </summary>
    public static bool InstallModels(string libraryFolder, string modelFolder)
    {
        var ok = Install(Path.Combine(libraryFolder, TutorialModelKey + ".vox"), Path.Combine(modelFolder, TutorialModelKey));
        return Install(Path.Combine(libraryFolder, DeveloperModelFileName), Path.Combine(modelFolder, DeveloperModelFileName)) && ok;
    }

    private static bool Install(string source, string target)
    {
        if (File.Exists(target))
            return true;
        try
        {
            AtomicFile.WriteAllBytes(target, File.ReadAllBytes(source));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot install model {source} to {target}: {e.Message}");
            return false;
        }
    }
}
