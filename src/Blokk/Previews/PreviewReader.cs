using Blokk.Game.Model;

namespace Blokk.Previews;

/// <summary>
/// Reads a template file with the game's own readers, so a preview shows what the paint scene would
/// load: voxel files through <see cref="MVImporter"/>, pictures through <see cref="PictureTemplate"/>
/// (a pixel takes the colour the game gives its number).
/// </summary>
public static class PreviewReader
{
    /// <summary>
    /// The template at <paramref name="path"/>; null when the game could not open it or it has nothing
    /// to paint, with the reason in <paramref name="error"/> (the last warning or error logged on this
    /// thread while reading, so the text is the one the log shows).
    /// </summary>
    public static PreviewModel? Read(string path, out string? error)
    {
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Listen(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread)
                errors.Add(text);
        }
        Log.Written += Listen;
        try
        {
            var isPicture = Game.Model.TemplateFile.IsPicture(path);
            var model = isPicture ? ReadPicture(path) : ReadVoxels(path);
            error = model != null ? null : errors.Count > 0 ? errors[^1] : $"Cannot read {Path.GetFileName(path)}";
            return model;
        }
        catch (Exception e)
        {
            error = $"Cannot read {Path.GetFileName(path)}: {e.Message}";
            Log.Error(error);
            return null;
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    private static PreviewModel? ReadVoxels(string path)
    {
        var model = MVImporter.LoadVOX(path, null, false);
        if (model?.voxelChunk is not { } chunk)
            return null;
        if (!chunk.voxels.Cells.AsSpan().ContainsAnyExcept((byte)0))
        {
            Log.Error($"{Path.GetFileName(path)} has no voxels to paint");
            return null;
        }
        var palette = model.palatte;
        return new PreviewModel(chunk.voxels, cell => palette[(cell - 1) & 255], isPicture: false);
    }

    private static PreviewModel? ReadPicture(string path)
    {
        var picture = PictureTemplate.Load(path);
        if (picture == null)
            return null;
        if (picture.VoxelCount == 0)
        {
            Log.Error($"{Path.GetFileName(path)} has no pixels to paint");
            return null;
        }
        var palette = picture.palette;
        return new PreviewModel(picture.voxels, cell => palette[cell], isPicture: true);
    }
}
