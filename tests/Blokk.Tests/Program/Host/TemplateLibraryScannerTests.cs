/*
 * Scans folders of template files and checks the names, categories, order and error texts that
 * come back. Write lays out a small tree in a temporary folder, and Scan gets two paths from it:
 * the built-in templates with their manifest, and the player's own files. A test of player files
 * alone passes a built-in folder that does not exist, which has to count as having none. Unusable
 * files stay in the result, marked as broken.
 */
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Host;

namespace Blokk.Tests.Program.Host;

public sealed class TemplateLibraryScannerTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time apart. The folder is made
    /// by the first Write, not here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-library-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deleting throws if the folder does not exist, so each test has to write at least one file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    private string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Two voxels are enough for a valid model, as only one without voxels counts as hollow.
    /// </summary>
    private static byte[] Robot => VoxFileWriter.Write(3, 3, 3, [new(1, 1, 1, 5), new(0, 0, 0, 7)]);

    [Fact]
    public void Player_files_get_a_name_from_the_file_and_a_category_from_the_folder()
    {
        Write("user/Robots/mech-01.vox", Robot);
        Write("user/loose.vox", Robot);
        Write("user/Robots/notes.txt", [1, 2, 3]);

        var templates = TemplateLibraryScanner.Scan(Path.Combine(folder, "no-built-ins"), Path.Combine(folder, "user"));

        // A file directly in the player's folder falls under My models, one in a subfolder under
        // that folder's name. The text file is passed over by its extension and does not show as
        // broken.
        Assert.Equal([("loose", "My models"), ("mech-01", "Robots")], templates.Select(t => (t.Record.modelName, t.Record.categoryName)));
        Assert.All(templates, t => Assert.False(t.IsBroken));
        Assert.All(templates, t => Assert.Equal(("", ""), (t.Record.owner, t.Record.bioUrl)));
        // The record is turned to text and parsed back, so the full path has to survive the trip.
        var record = Info.Parse(templates[1].MessageArgument)!;
        Assert.Equal(Path.Combine(folder, "user", "Robots", "mech-01.vox"), record.path);
    }

    [Theory]
    [InlineData("broken.vox", "not a voxel file at all")]
    [InlineData("broken.png", "not a picture")]
    [InlineData("empty.vox", "")]
    public void Unreadable_files_show_as_broken_with_the_log_text(string name, string content)
    {
        Write(Path.Combine("user", name), System.Text.Encoding.UTF8.GetBytes(content));

        // Exactly one template has to come back: the bad file is listed, not dropped.
        var template = Assert.Single(TemplateLibraryScanner.Scan(Path.Combine(folder, "none"), Path.Combine(folder, "user")));

        Assert.True(template.IsBroken);
        Assert.False(string.IsNullOrWhiteSpace(template.Error));
    }

    [Fact]
    public void A_model_without_voxels_is_broken_also_when_read_after_a_good_one()
    {
        // The good model sorts first, so the hollow one is read right after it and would look fine
        // if voxels from the earlier read were still there.
        Write("user/a-robot.vox", Robot);
        Write("user/b-hollow.vox", VoxFileWriter.Write(3, 3, 3, []));

        var templates = TemplateLibraryScanner.Scan(Path.Combine(folder, "none"), Path.Combine(folder, "user"));

        Assert.Equal([false, true], templates.Select(t => t.IsBroken));
        Assert.Contains("no voxels to paint", templates[1].Error);
    }

    [Fact]
    public void A_path_with_a_comma_is_broken_because_the_record_cannot_carry_it()
    {
        // The model itself is valid, so the comma in the folder's name is the only reason to call
        // it broken.
        Write("user/a,b/robot.vox", Robot);

        var template = Assert.Single(TemplateLibraryScanner.Scan(Path.Combine(folder, "none"), Path.Combine(folder, "user")));

        Assert.Contains("comma", template.Error);
    }

    [Fact]
    public void The_manifest_lists_built_in_templates_before_the_players_and_a_broken_manifest_gives_none()
    {
        Write("built/101-001.vox", Robot);
        Write("built/library.json", System.Text.Encoding.UTF8.GetBytes("""
            {"templates":[{"id":101001,"modelName":"Penguin","forSale":0,"isNew":1,"owner":"Studio","bioUrl":"","categoryID":1,
              "categoryName":"Animals","path":"101-001.vox","shouldLoadInterstitialAd":1,"updatedTime":"2026-12-20"}]}
            """));
        Write("user/mine.vox", Robot);
        // The JSON breaks off in the middle; ReadManifest has to answer with an empty list and not
        // throw.
        Write("bad/library.json", System.Text.Encoding.UTF8.GetBytes("{\"templates\": [ {"));

        var templates = TemplateLibraryScanner.Scan(Path.Combine(folder, "built"), Path.Combine(folder, "user"));

        Assert.Equal(["Penguin", "mine"], templates.Select(t => t.Record.modelName));
        Assert.Equal(("101-001", true, "Studio", 1), (templates[0].Key, templates[0].BuiltIn, templates[0].Record.owner, templates[0].Record.isNew));
        Assert.Empty(TemplateLibraryScanner.ReadManifest(Path.Combine(folder, "bad")));
    }

    [Fact]
    public void Null_entries_and_fields_of_a_manifest_are_skipped_or_left_empty()
    {
        Write("nulls/library.json", System.Text.Encoding.UTF8.GetBytes("""{"templates":[null,{"modelName":null,"owner":null,"path":"a.vox"}]}"""));

        var template = Assert.Single(TemplateLibraryScanner.ReadManifest(Path.Combine(folder, "nulls")));

        // The null entry is skipped and null texts become empty. The path is joined to the
        // manifest's folder even though a.vox was not written, so reading the manifest does not
        // need the file.
        Assert.Equal(("", "", Path.Combine(folder, "nulls", "a.vox")), (template.Record.modelName, template.Record.owner, template.Record.path));
    }
}
