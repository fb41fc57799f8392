using Blokk.Game.Content;

namespace Blokk.Generator;

/// <summary>
/// Builds every template of <see cref="TemplateCatalog"/> and writes it into a folder: one .vox or
/// .png file per template and the library manifest. Run as <c>blokk generate-templates DIR</c>;
/// its output is committed as the game's built-in library.
/// </summary>
public static class TemplateGenerator
{
    /// <summary>Update stamp written into every record, so the output does not change from run to run.</summary>
    public const string UpdateStamp = "2026-12-20";

    public static int Run(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 1)
        {
            Log.Error("blokk generate-templates needs one argument: the output folder");
            return 2;
        }
        try
        {
            Generate(arguments[0]);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"generate-templates: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes all templates and the manifest into <paramref name="folder"/>; returns the manifest.</summary>
    public static TemplateManifest Generate(string folder)
    {
        var manifest = new TemplateManifest();
        foreach (var definition in TemplateCatalog.All)
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, definition.FileName), Build(definition));
            if (definition.Listed)
                manifest.Templates.Add(Record(definition));
        }
        AtomicFile.WriteAllText(Path.Combine(folder, TemplateLibrary.ManifestFileName), TemplateLibrary.Serialize(manifest));
        Log.Info($"Wrote {TemplateCatalog.All.Count} templates to {Path.GetFullPath(folder)}");
        return manifest;
    }

    /// <summary>The file bytes of one template; throws when the template breaks a library rule.</summary>
    public static byte[] Build(TemplateDefinition definition)
    {
        if (definition.BuildPicture != null)
        {
            var picture = definition.BuildPicture();
            picture.Check(definition.Name);
            return picture.ToPng();
        }
        var model = definition.BuildModel!();
        model.SealCavities();
        return model.ToVoxFile();
    }

    public static TemplateRecord Record(TemplateDefinition definition) => new()
    {
        Id = int.Parse(definition.Key.Replace("-", ""), System.Globalization.CultureInfo.InvariantCulture),
        ModelName = definition.Name,
        ForSale = definition.ForSale,
        IsNew = definition.IsNew ? 1 : 0,
        Owner = "Blokk Studio",
        BioUrl = "",
        CategoryId = definition.Category.Id,
        CategoryName = definition.Category.Name,
        Path = definition.FileName,
        ShouldLoadInterstitialAd = definition.ForSale == 0 ? 1 : 0,
        UpdatedTime = UpdateStamp,
        Names = TemplateNames.For(definition.Name),
        CategoryNames = TemplateNames.For(definition.Category.Name),
    };
}
