using Blokk.Engine;
using Blokk.Game.Model;

namespace Blokk.Host;

/// <summary>
/// Reads a library template as the game will (the voxel reader or the picture reader) and keeps
/// its grid for the preview; when it fails, the template is marked broken with the log's text.
/// </summary>
public static class TemplateReader
{
    /// <summary>Reads the file of <paramref name="template"/>; false (and <see cref="LibraryTemplate.Error"/> set) when it cannot be opened.</summary>
    public static bool Read(LibraryTemplate template)
    {
        if (template.Record.path.Contains(',', StringComparison.Ordinal))
        {
            // The host record has no escaping: the game could not find this file.
            template.Error = $"The path {template.Record.path} contains a comma";
            Log.Error(template.Error);
            return false;
        }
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
            var ok = template.IsPicture ? ReadPicture(template) : ReadVoxels(template);
            if (!ok)
                template.Error = errors.Count > 0 ? errors[^1] : $"Cannot read {Path.GetFileName(template.Record.path)}";
            return ok;
        }
        catch (Exception e)
        {
            template.Error = $"Cannot read {Path.GetFileName(template.Record.path)}: {e.Message}";
            Log.Error(template.Error);
            return false;
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    private static bool ReadVoxels(LibraryTemplate template)
    {
        var model = MVImporter.LoadVOX(template.Record.path, null, false);
        if (model?.voxelChunk == null || !MVImporter.PrepareVoxels(model.voxelChunk, null))
            return false;
        if (MVImporter.usedPallate.Count == 0)
        {
            Log.Error($"{Path.GetFileName(template.Record.path)} has no voxels to paint");
            return false;
        }
        var palette = model.palatte;
        template.Grid = model.voxelChunk.voxels;
        template.CellColor = cell => palette[(cell - 1) & 255];
        return true;
    }

    private static bool ReadPicture(LibraryTemplate template)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(template.Record.path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Picture] Cannot read file {template.Record.path}: {e.Message}");
            return false;
        }
        var picture = PictureTemplate.Decode(bytes, Path.GetFileName(template.Record.path));
        if (picture == null)
            return false;
        if (picture.VoxelCount == 0)
        {
            Log.Error($"{Path.GetFileName(template.Record.path)} has no pixels to paint");
            return false;
        }
        var palette = picture.palette;
        template.Grid = picture.voxels;
        template.CellColor = cell => palette[cell];
        return true;
    }
}
