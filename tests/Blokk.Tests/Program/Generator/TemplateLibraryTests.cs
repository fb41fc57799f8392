/*
 * Checks the manifest and files in the built-in template folder against the host record the game
 * parses, the languages of the texts and what the generator produces now. The library is loaded
 * once and shared by the tests, which only read it. A template changed in TemplateCatalog makes
 * the comparison fail until the files are generated again. The last test loads from a folder of
 * its own to see what a missing or unreadable manifest gives.
 */
using System.Text.RegularExpressions;
using Blokk.Game.Content;
using Blokk.Game.Host;
using Blokk.Generator;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Generator;

/// <summary>The shipped library's manifest and its agreement with the generator.</summary>
public class TemplateLibraryTests
{
    private static readonly IReadOnlyList<TemplateRecord> library = TemplateLibrary.Load(TemplateLibrary.BuiltInFolder);

    [Fact]
    public void Every_record_travels_as_a_host_record_and_names_an_existing_file()
    {
        Assert.NotEmpty(library);
        foreach (var record in library)
        {
            // The record is turned into the host's message text and parsed back, so a field lost
            // or shifted on the way shows up in the comparisons.
            var info = Info.Parse(record.ToMessageArgument(TemplateLibrary.BuiltInFolder));

            Assert.NotNull(info);
            Assert.Equal((record.Id, record.ModelName, record.CategoryName, record.UpdatedTime), (info.id, info.modelName, info.categoryName, info.updatedTime));
            Assert.Equal((record.ForSale, record.IsNew, record.CategoryId, record.ShouldLoadInterstitialAd), (info.forSale, info.isNew, info.categoryID, info.shouldLoadInterstitialAd));
            Assert.True(File.Exists(info.path), info.path);
            Assert.Equal(record.IsPicture, info.IsPicture);
            // A bare file name such as 101-003.vox, with no folder in it.
            Assert.Matches(new Regex(@"^\d+-\d+\.(vox|png)$"), record.Path);
        }
    }

    [Fact]
    public void Every_template_and_category_is_named_in_every_language_of_the_texts()
    {
        foreach (var record in library)
        {
            // Keys are compared in order, so a language that is missing, extra or out of place
            // fails; having no names at all counts as an empty list.
            Assert.Equal(TemplateNames.Languages, record.Names?.Keys.ToArray() ?? []);
            Assert.Equal(TemplateNames.Languages, record.CategoryNames?.Keys.ToArray() ?? []);
            Assert.All(record.Names!.Values.Concat(record.CategoryNames!.Values), name => Assert.False(string.IsNullOrWhiteSpace(name) || name.Contains(',', StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Library_has_every_category_and_enough_templates()
    {
        Assert.Equal(library.Count, library.Select(r => r.Id).Distinct().Count());
        Assert.Equal(library.Count, library.Select(r => r.ModelName).Distinct().Count());
        Assert.True(library.Count(r => !r.IsPicture) >= 24);
        Assert.True(library.Count(r => r.IsPicture) >= 12);
        var categories = library.Select(r => r.CategoryName).ToHashSet();
        Assert.All(new[] { "Animals", "Food", "Buildings", "Vehicles", "Nature", "Characters", "Pictures" }, name => Assert.Contains(name, categories));
        Assert.Contains(categories, name => name.Contains("theme", StringComparison.Ordinal));
        Assert.All(library.Where(r => r.IsPicture), r => Assert.Equal("Pictures", r.CategoryName));
        // Neither of these models may be listed in the manifest.
        Assert.DoesNotContain(library, r => r.Key is TemplateLibrary.TutorialModelKey or "007-423");
    }

    [Fact]
    public void Committed_files_match_the_generator()
    {
        foreach (var definition in TemplateCatalog.All)
        {
            var committed = File.ReadAllBytes(Path.Combine(TemplateLibrary.BuiltInFolder, definition.FileName));

            Assert.True(committed.AsSpan().SequenceEqual(TemplateGenerator.Build(definition)), $"{definition.FileName} is stale: run blokk generate-templates");
        }
        // The loop compares every catalogue file, but the manifest holds only the listed ones and
        // must match to the character, order included.
        Assert.Equal(TemplateLibrary.Serialize(new TemplateManifest { Templates = [.. TemplateCatalog.All.Where(d => d.Listed).Select(TemplateGenerator.Record)] }),
            File.ReadAllText(Path.Combine(TemplateLibrary.BuiltInFolder, TemplateLibrary.ManifestFileName)));
    }

    /// <summary>
    /// Null leaves the folder without a manifest; the other text is a file that fails to parse.
    /// Both end in an empty list and exactly one logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void Missing_or_broken_manifest_gives_no_templates_and_an_error(string? manifest)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        if (manifest != null)
            File.WriteAllText(folder.File(TemplateLibrary.ManifestFileName), manifest);

        Assert.Empty(TemplateLibrary.Load(folder.Path));
        Assert.Single(log.Errors);
    }
}
