using System.Text.Json;
using Blokk.Engine;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// Makes the host's library: the built-in templates listed in the manifest shipped beside the
/// program, then every .vox and .png file under the player's library folder (name from the file,
/// category from its folder, author fields empty). Each template is read once to find broken ones.
/// </summary>
public static class TemplateLibraryScanner
{
    public const string ManifestFileName = "library.json";

    /// <summary>The built-in library beside the program.</summary>
    public static string BuiltInFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Templates");

    /// <summary>Category id of templates found in the player's folder (the category name is the folder's).</summary>
    public const int UserCategoryId = 900;

    public static List<LibraryTemplate> Scan(string builtInFolder, string userFolder)
    {
        var templates = ReadManifest(builtInFolder);
        templates.AddRange(ScanFolder(userFolder, templates.Count));
        foreach (var template in templates)
            template.Read();
        return templates;
    }

    /// <summary>The built-in templates; a missing manifest gives none, a broken one is logged.</summary>
    public static List<LibraryTemplate> ReadManifest(string folder)
    {
        var path = Path.Combine(folder, ManifestFileName);
        var templates = new List<LibraryTemplate>();
        if (!File.Exists(path))
            return templates;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in document.RootElement.GetProperty("templates").EnumerateArray())
            {
                var info = new Info
                {
                    id = Int(entry, "id", 0),
                    modelName = Text(entry, "modelName"),
                    forSale = Int(entry, "forSale", 0),
                    isNew = Int(entry, "isNew", 0),
                    owner = Text(entry, "owner"),
                    bioUrl = Text(entry, "bioUrl"),
                    categoryID = Int(entry, "categoryID", 0),
                    categoryName = Text(entry, "categoryName"),
                    path = Path.GetFullPath(Path.Combine(folder, Text(entry, "path"))),
                    shouldLoadInterstitialAd = Int(entry, "shouldLoadInterstitialAd", 1),
                    updatedTime = Text(entry, "updatedTime"),
                };
                templates.Add(new LibraryTemplate(Clean(info), builtIn: true));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"Cannot read template library {path}: {e.Message}");
        }
        return templates;
    }

    /// <summary>Every .vox and .png under <paramref name="folder"/>, by category, then by name.</summary>
    public static List<LibraryTemplate> ScanFolder(string folder, int firstId)
    {
        var templates = new List<LibraryTemplate>();
        if (!Directory.Exists(folder))
            return templates;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                .Where(file => file.EndsWith(".vox", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot list the library folder {folder}: {e.Message}");
            return templates;
        }
        var id = firstId;
        foreach (var (file, category) in files.Select(file => (file, CategoryOf(file, folder)))
            .OrderBy(entry => entry.Item2, StringComparer.OrdinalIgnoreCase).ThenBy(entry => entry.file, StringComparer.OrdinalIgnoreCase))
        {
            var info = new Info
            {
                id = ++id,
                modelName = Path.GetFileNameWithoutExtension(file),
                categoryID = UserCategoryId,
                categoryName = category,
                path = Path.GetFullPath(file),
            };
            templates.Add(new LibraryTemplate(Clean(info), builtIn: false));
        }
        return templates;
    }

    /// <summary>The category of a player's file: its folder's name, or "My models" at the top of the library.</summary>
    public static string CategoryOf(string file, string libraryFolder)
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(file))!;
        return parent == Path.GetFullPath(libraryFolder).TrimEnd(Path.DirectorySeparatorChar) ? UserCategoryName : Path.GetFileName(parent);
    }

    public const string UserCategoryName = "My models";

    // The record has no escaping: a comma in a field would shift the fields after it, so it is replaced.
    private static Info Clean(Info info)
    {
        static string NoComma(string text) => text.Replace(',', ' ').Replace('\n', ' ').Replace('\r', ' ');
        info.modelName = NoComma(info.modelName);
        info.owner = NoComma(info.owner);
        info.bioUrl = NoComma(info.bioUrl);
        info.categoryName = NoComma(info.categoryName);
        info.updatedTime = NoComma(info.updatedTime);
        return info;
    }

    private static int Int(JsonElement entry, string name, int fallback) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : fallback;

    private static string Text(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
