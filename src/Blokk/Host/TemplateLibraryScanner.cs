using Blokk.Game.Content;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// Makes the host's library: the built-in templates listed in the manifest shipped beside the
/// program, then every .vox and .png file under the player's library folder (name from the file,
/// category from its folder, author fields empty). Each template is read once to find broken ones.
/// </summary>
public static class TemplateLibraryScanner
{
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
        if (!File.Exists(Path.Combine(folder, TemplateLibrary.ManifestFileName)))
            return [];
        return [.. TemplateLibrary.Load(folder).OfType<TemplateRecord>().Select(record => new LibraryTemplate(Clean(new Info
        {
            id = record.Id,
            modelName = record.ModelName ?? "",
            forSale = record.ForSale,
            isNew = record.IsNew,
            owner = record.Owner ?? "",
            bioUrl = record.BioUrl ?? "",
            categoryID = record.CategoryId,
            categoryName = record.CategoryName ?? "",
            path = Path.GetFullPath(Path.Combine(folder, record.Path ?? "")),
            shouldLoadInterstitialAd = record.ShouldLoadInterstitialAd,
            updatedTime = record.UpdatedTime ?? "",
        }), builtIn: true)
        {
            Names = record.Names ?? [],
            CategoryNames = record.CategoryNames ?? [],
        })];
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
                .Where(Game.Model.TemplateFile.IsTemplate)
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
}
