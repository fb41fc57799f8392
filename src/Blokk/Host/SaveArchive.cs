using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Blokk.Engine;
using Blokk.Game.Model.Import;
using Microsoft.Data.Sqlite;

namespace Blokk.Host;

/// <summary>
/// Portable saves: the whole data folder (painted progress, coins, islands, the tally, the
/// settings of the game and of the host, the player's library when it lives there) in one zip
/// with a versioned manifest. Logs, analytics and SQLite's side files stay out; databases are
/// copied through SQLite's backup, so a save made while the game runs is consistent.
/// </summary>
/// <remarks>
/// Bringing a save in checks it whole first: the manifest's format and version, every entry
/// listed and present, each path a plain relative one inside the data folder, each size and
/// SHA-256, and each database a SQLite file. Only then is it written to a staging folder, and
/// applied (now from the command line, at the next start from the game): the old files move
/// aside into ".before-import-STAMP" in the data folder, the new ones take their place.
/// </remarks>
public static class SaveArchive
{
    public const string Extension = ".blokksave";

    /// <summary>Where a checked save waits to be applied, and the mark that it is complete.</summary>
    public const string StagingFolder = ".import-staging";
    public const string ReadyMark = ".import-ready";
    public const string AsidePrefix = ".before-import-";

    /// <summary>Most entries and bytes a save may hold (a hostile archive cannot fill the disk or memory).</summary>
    public const int MaxFiles = 20_000;
    public const long MaxBytes = 512L * 1024 * 1024;

    private static readonly JsonSerializerOptions json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>Writes the save of <paramref name="dataFolder"/> to <paramref name="target"/>; returns the number of files in it.</summary>
    public static int Export(string dataFolder, string target, DateTimeOffset now)
    {
        var manifest = new SaveManifest { Created = now.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture), MadeBy = ProgramVersion.Line };
        var contents = new List<(string Path, byte[] Bytes)>();
        foreach (var file in Directory.EnumerateFiles(dataFolder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 }).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(dataFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!Carried(relative))
                continue;
            var bytes = relative.EndsWith(".db", StringComparison.Ordinal) ? Snapshot(file) : File.ReadAllBytes(file);
            contents.Add((relative, bytes));
            manifest.Files.Add(new SaveManifestFile { Path = relative, Size = bytes.Length, Sha256 = Convert.ToHexString(SHA256.HashData(bytes)) });
        }
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(archive, SaveManifest.FileName, JsonSerializer.SerializeToUtf8Bytes(manifest, json));
            foreach (var (path, bytes) in contents)
                Add(archive, path, bytes);
        }
        AtomicFile.WriteAllBytes(target, zip.ToArray());
        return contents.Count;
    }

    /// <summary>Reads and checks a save whole; its files by path, or an <see cref="ImportException"/> naming what is wrong.</summary>
    public static Dictionary<string, byte[]> Check(byte[] save)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(save, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count > MaxFiles + 1)
                throw new ImportException($"the save holds {archive.Entries.Count} files; at most {MaxFiles} are read");
            var manifest = ReadManifest(archive);
            var listed = manifest.Files.ToDictionary(f => f.Path, StringComparer.Ordinal);
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in archive.Entries.Where(e => e.FullName != SaveManifest.FileName && !e.FullName.EndsWith('/')))
            {
                if (!listed.TryGetValue(entry.FullName, out var file))
                    throw new ImportException($"the save holds {entry.FullName}, which its manifest does not list");
                if (!IsSafePath(entry.FullName) || !Carried(entry.FullName))
                    throw new ImportException($"the save holds a file outside the data it may replace: {entry.FullName}");
                total += file.Size;
                if (file.Size < 0 || entry.Length != file.Size || total > MaxBytes)
                    throw new ImportException($"{entry.FullName} is not the size its manifest gives, or the save is too large");
                var bytes = Read(entry, file.Size);
                if (!Convert.ToHexString(SHA256.HashData(bytes)).Equals(file.Sha256, StringComparison.OrdinalIgnoreCase))
                    throw new ImportException($"{entry.FullName} is damaged (its checksum differs)");
                if (entry.FullName.EndsWith(".db", StringComparison.Ordinal) && !bytes.AsSpan().StartsWith("SQLite format 3\0"u8))
                    throw new ImportException($"{entry.FullName} is no database");
                files[entry.FullName] = bytes;
            }
            var missing = listed.Keys.FirstOrDefault(path => !files.ContainsKey(path));
            if (missing != null)
                throw new ImportException($"the save lacks {missing}, which its manifest lists");
            return files;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // IOException: an entry cut short (EndOfStreamException) or a stream the zip reader cannot follow.
            throw new ImportException($"not a Blokk save (not a readable zip: {e.Message})", e);
        }
    }

    /// <summary>Checks a save file and writes it to the staging folder of <paramref name="dataFolder"/>, ready to be applied.</summary>
    public static int Stage(string saveFile, string dataFolder)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(saveFile).Length;
            if (length > MaxBytes)
                throw new ImportException($"{saveFile} is larger than a save can be");
            bytes = File.ReadAllBytes(saveFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot read {saveFile}: {e.Message}", e);
        }
        var files = Check(bytes);
        var staging = Path.Combine(dataFolder, StagingFolder);
        DeleteMark(dataFolder);
        if (Directory.Exists(staging))
            Directory.Delete(staging, recursive: true);
        foreach (var (path, content) in files)
            AtomicFile.WriteAllBytes(Path.Combine(staging, path), content);
        AtomicFile.WriteAllText(Path.Combine(dataFolder, ReadyMark), Path.GetFileName(saveFile));
        return files.Count;
    }

    /// <summary>Applies a staged save, if one is ready: the old files go aside, the staged ones take their place. Returns the aside folder, or null.</summary>
    public static string? ApplyPending(string dataFolder, DateTimeOffset now)
    {
        var staging = Path.Combine(dataFolder, StagingFolder);
        if (!File.Exists(Path.Combine(dataFolder, ReadyMark)) || !Directory.Exists(staging))
            return null;
        var aside = Path.Combine(dataFolder, AsidePrefix + now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(aside);
        foreach (var entry in Directory.EnumerateFileSystemEntries(dataFolder))
        {
            var name = Path.GetFileName(entry);
            if (!Carried(name) || name is StagingFolder or ReadyMark)
                continue;
            Move(entry, Path.Combine(aside, name));
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(staging))
            Move(entry, Path.Combine(dataFolder, Path.GetFileName(entry)));
        Directory.Delete(staging, recursive: true);
        DeleteMark(dataFolder);
        Log.Info($"Brought in a save; the data it replaced is in {aside}");
        return aside;
    }

    /// <summary>Applies a save the game staged, before anything opens the data; a failure is logged and the game starts with what is there.</summary>
    public static void ApplyPendingSafely(string dataFolder)
    {
        try
        {
            ApplyPending(dataFolder, DateTimeOffset.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot bring in the save waiting in {Path.Combine(dataFolder, StagingFolder)}: {e.Message}");
        }
    }

    // What a save carries: not the logs, the analytics, the run lock, SQLite's side files, set-aside files, staging or old data.
    private static bool Carried(string relative)
    {
        var name = relative.Split('/')[^1];
        var top = relative.Split('/')[0];
        return !(top.StartsWith(AsidePrefix, StringComparison.Ordinal) || top is StagingFolder or ReadyMark
            || name.StartsWith("blokk.log", StringComparison.Ordinal) || name == "analytics.jsonl" || name == DataFolderLock.FileName
            || name.EndsWith("-journal", StringComparison.Ordinal) || name.EndsWith("-wal", StringComparison.Ordinal)
            || name.EndsWith("-shm", StringComparison.Ordinal) || name.Contains(".bad-", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    // A plain relative path: no root, no drive, no "." or ".." parts, no backslashes, no empty parts.
    private static bool IsSafePath(string path) =>
        path.Length is > 0 and < 1024 && !path.Contains('\\') && !path.Contains(':') && !path.StartsWith('/')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    private static SaveManifest ReadManifest(ZipArchive archive)
    {
        var entry = archive.GetEntry(SaveManifest.FileName) ?? throw new ImportException("not a Blokk save (it has no manifest)");
        SaveManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<SaveManifest>(Read(entry, Math.Min(entry.Length, 16L * 1024 * 1024)), json);
        }
        catch (JsonException e)
        {
            throw new ImportException($"the save's manifest cannot be read: {e.Message}", e);
        }
        if (manifest == null || manifest.Format != SaveManifest.FormatName)
            throw new ImportException("not a Blokk save (its manifest names another format)");
        if (manifest.Version > SaveManifest.CurrentVersion)
            throw new ImportException($"the save was made by a newer Blokk (save version {manifest.Version}; this one reads {SaveManifest.CurrentVersion})");
        if (manifest.Version != SaveManifest.CurrentVersion)
            throw new ImportException($"unknown save version {manifest.Version}");
        // A manifest is outside input too: an entry without a name or listed twice is refused, not a crash.
        if (manifest.Files == null || manifest.Files.Any(file => file?.Path == null || file.Sha256 == null))
            throw new ImportException("the save's manifest lists a file without a name or checksum");
        if (manifest.Files.Select(file => file.Path).Distinct(StringComparer.Ordinal).Count() != manifest.Files.Count)
            throw new ImportException("the save's manifest lists a file twice");
        return manifest;
    }

    // Reads at most the size expected, so an entry that inflates beyond its stated size is caught; memory
    // grows with the bytes that really come out, never with a size the file only claims.
    private static byte[] Read(ZipArchiveEntry entry, long size)
    {
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + read > size)
                throw new ImportException($"{entry.FullName} is larger than its manifest says");
            bytes.Write(chunk, 0, read);
        }
        if (bytes.Length != size)
            throw new ImportException($"{entry.FullName} is shorter than its manifest says");
        return bytes.ToArray();
    }

    private static void Add(ZipArchive archive, string path, byte[] bytes)
    {
        using var stream = archive.CreateEntry(path, CompressionLevel.Optimal).Open();
        stream.Write(bytes);
    }

    // A consistent copy of a database, even while the game has it open.
    private static byte[] Snapshot(string database)
    {
        var copy = Path.Combine(Path.GetTempPath(), "blokk-save-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Built by the connection-string builder, so a path with ';' or '=' cannot change what is opened.
            using (var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
            {
                source.Open();
                target.Open();
                source.BackupDatabase(target);
            }
            return File.ReadAllBytes(copy);
        }
        finally
        {
            File.Delete(copy);
        }
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to);
    }

    private static void DeleteMark(string dataFolder)
    {
        var mark = Path.Combine(dataFolder, ReadyMark);
        if (File.Exists(mark))
            File.Delete(mark);
    }
}
