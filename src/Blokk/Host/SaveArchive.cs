using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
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
/// Bringing a save in checks it whole while unpacking it into a checking folder
/// (<see cref="SaveUnpacker"/>); only a save that passes every check becomes the staging folder, and
/// a refused one leaves nothing behind. The staging is applied (now from the command line, at the
/// next start from the game) as one journaled step (<see cref="ImportJournal"/>): the old files move
/// aside into ".before-import-STAMP" (or "-2", "-3", ... when that name is taken) in the data folder,
/// the new ones take their place, and a kill at any moment is finished at the next start.
/// </remarks>
public static class SaveArchive
{
    public const string Extension = ".blokksave";

    /// <summary>Where a checked save waits to be applied, and the mark that it is complete.</summary>
    public const string StagingFolder = ".import-staging";
    public const string ReadyMark = ".import-ready";

    /// <summary>Where a save is unpacked while it is checked.</summary>
    public const string CheckingFolder = ".import-checking";
    public const string AsidePrefix = ".before-import-";

    // Every name that starts so belongs to bringing a save in (staging, mark, checking, journal), never to the data.
    private const string ImportPrefix = ".import-";

    /// <summary>Most entries, and most bytes all of them may expand to (a hostile archive cannot fill the disk or memory).</summary>
    public const int MaxFiles = 20_000;
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Beyond <see cref="ExpansionFloor"/>, a save may expand to at most this many times its own size: the
    /// game's files (text, JPEG thumbnails, databases) come to far less, a zip bomb to hundreds.
    /// </summary>
    public const long MaxExpansion = 100;
    public const long ExpansionFloor = 16L * 1024 * 1024;


    /// <summary>Writes the save of <paramref name="dataFolder"/> to <paramref name="target"/>; returns the number of files in it.</summary>
    public static int Export(string dataFolder, string target, DateTimeOffset now)
    {
        var contents = new List<(string Path, byte[] Bytes)>();
        foreach (var file in Directory.EnumerateFiles(dataFolder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 }).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(dataFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!Carried(relative))
                continue;
            contents.Add((relative, relative.EndsWith(".db", StringComparison.Ordinal) ? Snapshot(file) : File.ReadAllBytes(file)));
        }
        AtomicFile.WriteAllBytes(target, Pack(contents, now));
        return contents.Count;
    }

    /// <summary>A save of these files (paths relative to the data folder, '/' between folders) with its manifest, which <paramref name="change"/> may alter first.</summary>
    internal static byte[] Pack(IEnumerable<(string Path, byte[] Bytes)> contents, DateTimeOffset now, Action<SaveManifest>? change = null)
    {
        var manifest = new SaveManifest { Created = now.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture), MadeBy = ProgramVersion.Line };
        foreach (var (path, bytes) in contents)
            manifest.Files.Add(new SaveManifestFile { Path = path, Size = bytes.Length, Sha256 = Convert.ToHexString(SHA256.HashData(bytes)) });
        change?.Invoke(manifest);
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(archive, SaveManifest.FileName, JsonSerializer.SerializeToUtf8Bytes(manifest, ProgramJson.Default.SaveManifest));
            foreach (var (path, bytes) in contents)
                Add(archive, path, bytes);
        }
        return zip.ToArray();
    }

    /// <summary>
    /// Checks a save file while unpacking it, and makes it the staging folder of <paramref name="dataFolder"/>, ready to be
    /// applied; the number of files. A save that fails a check throws an <see cref="ImportException"/> and changes nothing.
    /// </summary>
    public static int Stage(string saveFile, string dataFolder)
    {
        // An apply a kill interrupted is finished first: staging anew must not pull its files away.
        var journal = ImportJournal.Read(dataFolder);
        journal?.Complete(dataFolder);
        var checking = Path.Combine(dataFolder, CheckingFolder);
        try
        {
            RemoveFolder(checking);
            int count;
            using (var save = OpenSave(saveFile))
                count = SaveUnpacker.Unpack(save, checking);
            Directory.CreateDirectory(checking);
            ClearStaging(dataFolder);
            Directory.Move(checking, Path.Combine(dataFolder, StagingFolder));
            AtomicFile.WriteAllText(Path.Combine(dataFolder, ReadyMark), Path.GetFileName(saveFile));
            return count;
        }
        finally
        {
            RemoveFolder(checking);
        }
    }

    /// <summary>
    /// Applies a staged save, if one is ready, or finishes one a kill interrupted: the old files go aside, the staged
    /// ones take their place. Returns the aside folder, or null. Left-overs of an interrupted check are removed.
    /// </summary>
    public static string? ApplyPending(string dataFolder, DateTimeOffset now)
    {
        var journal = ImportJournal.Read(dataFolder);
        if (journal == null)
        {
            RemoveFolder(Path.Combine(dataFolder, CheckingFolder));
            if (!File.Exists(Path.Combine(dataFolder, ReadyMark)) || !Directory.Exists(Path.Combine(dataFolder, StagingFolder)))
            {
                ClearStaging(dataFolder); // a staging without its mark was cut short
                return null;
            }
            journal = ImportJournal.Plan(dataFolder, now);
            journal.Write(dataFolder);
        }
        else
        {
            Log.Warning("Finishing a save import that was interrupted");
        }
        return journal.Complete(dataFolder);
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

    /// <summary>Removes the staged save and its mark, if any.</summary>
    internal static void ClearStaging(string dataFolder)
    {
        var mark = Path.Combine(dataFolder, ReadyMark);
        if (File.Exists(mark))
            File.Delete(mark);
        RemoveFolder(Path.Combine(dataFolder, StagingFolder));
    }

    private static FileStream OpenSave(string saveFile)
    {
        try
        {
            var save = new FileStream(saveFile, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            if (save.Length > MaxBytes)
            {
                save.Dispose();
                throw new ImportException($"{saveFile} is larger than a save can be");
            }
            return save;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot read {saveFile}: {e.Message}", e);
        }
    }

    private static void RemoveFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>What a save carries, and so what bringing one in replaces: not the logs, the analytics, the run lock, SQLite's side files, set-aside files, staging or old data.</summary>
    internal static bool Carried(string relative)
    {
        var name = relative.Split('/')[^1];
        var top = relative.Split('/')[0];
        return !(top.StartsWith(AsidePrefix, StringComparison.Ordinal) || top.StartsWith(ImportPrefix, StringComparison.Ordinal)
            || name.StartsWith("blokk.log", StringComparison.Ordinal) || name == "analytics.jsonl" || name == DataFolderLock.FileName
            || name.EndsWith("-journal", StringComparison.Ordinal) || name.EndsWith("-wal", StringComparison.Ordinal)
            || name.EndsWith("-shm", StringComparison.Ordinal) || name.Contains(".bad-", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal));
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
}
