using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Host;

/// <summary>
/// How much of a started template is painted: the voxels in its saved progress over the voxels
/// the game gives it to paint (after enclosed ones are removed), as Home's progress ring shows it.
/// </summary>
public static class PaintedShare
{
    /// <summary>The painted share, 0 to 1; null when nothing is saved or the template cannot be read.</summary>
    public static float? Of(LibraryTemplate template, string dataFolder)
    {
        var painted = new PaintFiles(Path.Combine(dataFolder, ".pad"), template.Record.path).LoadProgress()?.Count;
        if (painted is not > 0)
            return null;
        template.PaintableCount ??= PaintableCount(template.Record.path);
        return template.PaintableCount is > 0 and var total ? Math.Clamp(painted.Value / (float)total, 0f, 1f) : null;
    }

    /// <summary>The voxels (or pixels) the game gives the template to paint; 0 when it cannot be read.</summary>
    public static int PaintableCount(string path)
    {
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return PictureTemplate.Load(path)?.VoxelCount ?? 0;
        var model = MVImporter.LoadVOX(path, null, false);
        var statistics = new ColorStatistics();
        return model?.voxelChunk != null && MVImporter.PrepareVoxels(model.voxelChunk, null, statistics) ? statistics.colorCountArray.Sum() : 0;
    }
}
