using System.Globalization;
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

    /// <summary>
    /// Converts <paramref name="source"/> and writes it to <paramref name="output"/>, or into the library;
    /// throws <see cref="ImportException"/> naming why it cannot. The conversion reports how far it got
    /// (0 to 1) to <paramref name="progress"/> and stops with <see cref="OperationCanceledException"/>
    /// when <paramref name="cancel"/> is set before the template is written, leaving nothing behind.
    /// </summary>
    public static ImportOutcome Import(string source, string libraryFolder, ImportSettings settings, string? output = null,
        IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        var bytes = ReadSource(source);
        cancel.ThrowIfCancellationRequested();
        var name = Path.GetFileNameWithoutExtension(source);
        var (template, extension, note) = IsVoxelFile(bytes)
            ? FromVoxelFile(bytes, progress, cancel)
            : FromPicture(bytes, Path.GetFileName(source), settings, cancel);
        // The last moment a cancel counts: once the write starts, the import finishes.
        cancel.ThrowIfCancellationRequested();
        var target = output ?? FreePath(Path.Combine(libraryFolder, CategoryFolder), name, extension);
        try
        {
            AtomicFile.WriteAllBytes(target, template);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot write {target}: {e.Message}", e) { Kind = ImportFailure.CannotWrite };
        }
        Log.Info($"Imported {source} as {target}{(note.Length > 0 ? $" ({note})" : "")}");
        return new ImportOutcome(target, note);
    }

    public static bool IsVoxelFile(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("VOX "u8);

    private static (byte[] File, string Extension, string Note) FromVoxelFile(byte[] bytes, IProgress<double>? progress, CancellationToken cancel)
    {
        var (file, note) = VoxelFileImport.Convert(bytes, progress, cancel);
        return (file, ".vox", note);
    }

    private static (byte[] File, string Extension, string Note) FromPicture(byte[] bytes, string name, ImportSettings settings, CancellationToken cancel)
    {
        var picture = PictureConverter.Convert(bytes, name, settings.Colors, settings.Size);
        cancel.ThrowIfCancellationRequested();
        if (settings.Relief > 0)
        {
            var relief = picture.ToRelief(settings.Relief);
            VoxelFileImport.CheckReadsBack(relief);
            return (relief, ".vox", "");
        }
        var png = picture.ToPng();
        var template = PictureTemplate.Decode(png, name);
        if (template == null || template.usedPallate.Count != picture.Colours.Length)
            throw new ImportException("the converted picture does not read back with one number per colour");
        return (png, ".png", "");
    }

    private static byte[] ReadSource(string source)
    {
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists)
                throw new ImportException($"there is no file {source}") { Kind = ImportFailure.Missing };
            if (info.Length == 0)
                throw new ImportException($"{source} is empty") { Kind = ImportFailure.Empty };
            if (info.Length > MaxSourceBytes)
                throw new ImportException($"{source} is {info.Length / (1024 * 1024)} MiB; at most {MaxSourceBytes / (1024 * 1024)} MiB are read") { Kind = ImportFailure.TooLarge };
            return File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot read {source}: {e.Message}", e) { Kind = ImportFailure.Unreadable };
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
