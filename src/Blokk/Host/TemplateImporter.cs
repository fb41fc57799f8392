using System.Globalization;
using Blokk.Engine;
using Blokk.Game.Model;
using Blokk.Game.Model.Import;

namespace Blokk.Host;

/// <summary>
/// Brings a player's own file into the library: a modern voxel file is flattened into one model
/// of the game's subset, any picture or photo becomes a pixel template (or, with a relief height, a
/// voxel relief). The result is read back as the game reads it before it is written (whole,
/// through <see cref="AtomicFile"/>) into the library's "My templates" folder, so it shows on
/// Home with that category; a file that cannot be converted leaves nothing behind.
/// </summary>
public static class TemplateImporter
{
    /// <summary>The library folder (and so the category) of imported templates.</summary>
    public const string CategoryFolder = "My templates";

    /// <summary>Longer source files are refused before they are read.</summary>
    public const long MaxSourceBytes = 64L * 1024 * 1024;

    /// <summary>Converts <paramref name="source"/> and writes it to <paramref name="output"/>, or into the library; throws <see cref="ImportException"/> naming why it cannot.</summary>
    public static ImportOutcome Import(string source, string libraryFolder, ImportSettings settings, string? output = null)
    {
        var bytes = ReadSource(source);
        var name = Path.GetFileNameWithoutExtension(source);
        var (template, extension, note) = IsVoxelFile(bytes) ? FromVoxelFile(bytes, settings) : FromPicture(bytes, Path.GetFileName(source), settings);
        var target = output ?? FreePath(Path.Combine(libraryFolder, CategoryFolder), name, extension);
        try
        {
            AtomicFile.WriteAllBytes(target, template);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot write {target}: {e.Message}", e);
        }
        Log.Info($"Imported {source} as {target}{(note.Length > 0 ? $" ({note})" : "")}");
        return new ImportOutcome(target, note);
    }

    public static bool IsVoxelFile(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("VOX "u8);

    private static (byte[] File, string Extension, string Note) FromVoxelFile(byte[] bytes, ImportSettings settings)
    {
        var (file, scaledBy) = VoxSceneReader.Read(bytes).Flatten();
        CheckModel(file);
        var note = scaledBy > 1 ? string.Create(CultureInfo.InvariantCulture, $"the scene was larger than {VoxScene.MaxSide} blocks and was made {scaledBy} times smaller") : "";
        return (file, ".vox", note);
    }

    private static (byte[] File, string Extension, string Note) FromPicture(byte[] bytes, string name, ImportSettings settings)
    {
        var picture = PictureConverter.Convert(bytes, name, settings.Colors, settings.Size);
        if (settings.Relief > 0)
        {
            var relief = picture.ToRelief(settings.Relief);
            CheckModel(relief);
            return (relief, ".vox", "");
        }
        var png = picture.ToPng();
        var template = PictureTemplate.Decode(png, name);
        if (template == null || template.usedPallate.Count != picture.Colours.Length)
            throw new ImportException("the converted picture does not read back with one number per colour");
        return (png, ".png", "");
    }

    // The game's own reader must take what is written.
    private static void CheckModel(byte[] file)
    {
        var model = MVImporter.LoadVOXFromData(file, null, false);
        var statistics = new ColorStatistics();
        if (model?.voxelChunk == null || !MVImporter.PrepareVoxels(model.voxelChunk, null, statistics) || statistics.usedPallate.Count == 0)
            throw new ImportException("the converted model does not read back as a template");
    }

    private static byte[] ReadSource(string source)
    {
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists)
                throw new ImportException($"there is no file {source}");
            if (info.Length == 0)
                throw new ImportException($"{source} is empty");
            if (info.Length > MaxSourceBytes)
                throw new ImportException($"{source} is {info.Length / (1024 * 1024)} MiB; at most {MaxSourceBytes / (1024 * 1024)} MiB are read");
            return File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot read {source}: {e.Message}", e);
        }
    }

    // name.png, then "name 2.png" and so on: an import never replaces a template already there.
    private static string FreePath(string folder, string name, string extension)
    {
        var clean = string.Concat(name.Select(c => Path.GetInvalidFileNameChars().Contains(c) ? '_' : c)).Trim();
        if (clean.Length == 0)
            clean = "imported";
        var path = Path.Combine(folder, clean + extension);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{clean} {n}{extension}"));
        return path;
    }
}
