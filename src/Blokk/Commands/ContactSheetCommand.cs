using System.Numerics;
using Blokk.Game.Content;
using Blokk.Game.Content.Art;
using Blokk.Host;
using Blokk.Previews;

namespace Blokk.Commands;

/// <summary>
/// <c>blokk contact-sheet OUT.png</c>: every template of the library drawn finished in a grid,
/// its name under each, so the whole library can be judged at a glance.
/// </summary>
public static class ContactSheetCommand
{
    private const int Columns = 6;
    private const int CellSize = 220;
    private const int LabelHeight = 34;
    private const int Gap = 12;

    public static int Run(IReadOnlyList<string> arguments, string? libraryFolder)
    {
        if (arguments is ["art", var artSheet])
            return ContactSheetArt.Run(artSheet);
        if (arguments.Count != 1)
        {
            Log.Error("blokk contact-sheet needs one argument: the PNG file to write (or: art OUT.png)");
            return 2;
        }
        var folder = libraryFolder ?? TemplateLibrary.BuiltInFolder;
        // A folder of the player's own templates has no manifest: show its files by name.
        var templates = File.Exists(Path.Combine(folder, TemplateLibrary.ManifestFileName)) ? TemplateLibrary.Load(folder) : FilesIn(folder);
        if (templates.Count == 0)
        {
            Log.Error($"contact-sheet: no templates in {folder}");
            return 1;
        }
        var sheet = Render(folder, templates);
        return ImageFile.SavePng(arguments[0], sheet) ? 0 : 1;
    }

    /// <summary>The sheet of the given templates; one that cannot be read gets an empty, labelled cell.</summary>
    public static Texture2D Render(string folder, IReadOnlyList<TemplateRecord> templates)
    {
        var rows = (templates.Count + Columns - 1) / Columns;
        var width = Gap + Columns * (CellSize + Gap);
        var height = Gap + rows * (CellSize + LabelHeight + Gap);
        var canvas = new ArtCanvas(width, height);
        canvas.Fill(Shape.RoundedRect(0, 0, width, height, 0), new Color(0.93f, 0.94f, 0.96f));
        for (var i = 0; i < templates.Count; i++)
        {
            var left = Gap + i % Columns * (CellSize + Gap);
            var top = Gap + i / Columns * (CellSize + LabelHeight + Gap);
            canvas.Fill(Shape.RoundedRect(left, top, CellSize, CellSize + LabelHeight, 14), Color.White);
            var model = PreviewReader.Read(Path.Combine(folder, templates[i].Path), out _);
            if (model != null)
                canvas.Draw(PreviewRenderer.Render(model, CellSize, CellSize), left, top);
            var label = templates[i].ModelName.ToLowerInvariant();
            var unit = 2.2f;
            var textWidth = StrokeFont.Measure(label) * unit;
            canvas.Fill(StrokeFont.Text(label, left + (CellSize - textWidth) / 2f, top + CellSize + 20, unit, 1.1f), new Color(0.25f, 0.27f, 0.33f));
        }
        return canvas.ToTexture("ContactSheet");
    }

    private static List<TemplateRecord> FilesIn(string folder) =>
        [.. TemplateLibraryScanner.ScanFolder(folder, 0).Select(t => new TemplateRecord { ModelName = t.Record.modelName, Path = Path.GetRelativePath(folder, t.Record.path) })];
}
