using Blokk.Game.Model;

namespace Blokk.Monkey;

/// <summary>
/// The voxels of each colour a template has, read from its file as the game reads it (a 3D model
/// after its hidden voxels are taken out), apart from what the paint scene counts; kept per file.
/// </summary>
public sealed class TemplateTotals
{
    private readonly Dictionary<string, IReadOnlyDictionary<int, int>?> byPath = [];

    /// <summary>Colour index to voxels, for the colours the template uses; null when the file cannot be read.</summary>
    public IReadOnlyDictionary<int, int>? Of(string path)
    {
        if (!byPath.TryGetValue(path, out var totals))
            byPath[path] = totals = Read(path);
        return totals;
    }

    private static IReadOnlyDictionary<int, int>? Read(string path)
    {
        if (TemplateFile.IsPicture(path))
        {
            var picture = PictureTemplate.Load(path);
            return picture == null ? null : Counts(picture.usedPallate, picture.colorCountArray);
        }
        var model = MVImporter.LoadVOX(path, null, false);
        var statistics = new ColorStatistics();
        if (model?.voxelChunk == null || !MVImporter.PrepareVoxels(model.voxelChunk, null, statistics))
            return null;
        return Counts(statistics.usedPallate, statistics.colorCountArray);
    }

    private static SortedDictionary<int, int> Counts(IEnumerable<int> used, int[] counts) =>
        new(used.ToDictionary(c => c, c => counts[c]));
}
