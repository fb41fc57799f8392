using System.Globalization;

namespace Blokk.Game.Model.Import;

/// <summary>
/// A modern voxel file turned into a model template: its scene flattened (<see cref="VoxScene.Flatten"/>)
/// and the result read back as the game reads a template. Bytes in, bytes out.
/// </summary>
public static class VoxelFileImport
{
    /// <summary>The template's file and what the player should be told about it ("" when nothing); throws <see cref="ImportException"/> naming why it cannot.</summary>
    public static (byte[] File, string Note) Convert(byte[] bytes, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        var (file, scaledBy) = VoxSceneReader.Read(bytes).Flatten(progress, cancel);
        cancel.ThrowIfCancellationRequested();
        CheckReadsBack(file);
        var note = scaledBy > 1 ? string.Create(CultureInfo.InvariantCulture, $"the scene was larger than {VoxScene.MaxSide} blocks and was made {scaledBy} times smaller") : "";
        return (file, note);
    }

    /// <summary>Throws <see cref="ImportException"/> unless the game's own reader takes <paramref name="file"/> as a template.</summary>
    public static void CheckReadsBack(byte[] file)
    {
        var model = MVImporter.LoadVOXFromData(file, null, false);
        var statistics = new ColorStatistics();
        if (model?.voxelChunk == null || !MVImporter.PrepareVoxels(model.voxelChunk, null, statistics) || statistics.usedPallate.Count == 0)
            throw new ImportException("the converted model does not read back as a template");
    }
}
