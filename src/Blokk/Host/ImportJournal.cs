using System.Globalization;
using System.Text.Json;

namespace Blokk.Host;

/// <summary>
/// Bringing a staged save in, as one step that a crash cannot leave half done. Before the first
/// rename, the journal (<c>.import-journal</c> in the data folder, written atomically) lists every
/// move: each old entry into the aside folder, then each staged entry into the data folder. Each
/// move is done only when its source is still there and its target is not, so running the list
/// again after a kill skips what was done and does the rest. The staging is complete before the
/// journal is written, so an interrupted apply is always finished; when a move fails instead (a
/// file that cannot be renamed), the moves done are undone in reverse, so the live data is wholly
/// the old or wholly the new. The journal is removed last.
/// </summary>
public sealed class ImportJournal
{
    public const string FileName = ".import-journal";

    [ThreadStatic]
    private static Action<int>? moveStarting;

    /// <summary>Test hook, for the calling thread only: runs with the move's number before each move, and with the number of moves before the clean-up.</summary>
    internal static Action<int>? MoveStarting
    {
        get => moveStarting;
        set => moveStarting = value;
    }

    /// <summary>The aside folder, relative to the data folder.</summary>
    public string Aside { get; init; } = "";

    /// <summary>The planned renames, in order, relative to the data folder.</summary>
    public List<ImportMove> Moves { get; init; } = [];

    /// <summary>The journal an interrupted apply left in <paramref name="dataFolder"/>, or null. A journal that cannot be read is set aside and logged.</summary>
    public static ImportJournal? Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            var journal = JsonSerializer.Deserialize(File.ReadAllBytes(path), ProgramJson.Default.ImportJournal);
            if (journal != null && IsInside(journal.Aside) && journal.Moves.All(move => move != null && IsInside(move.From) && IsInside(move.To)))
                return journal;
        }
        catch (JsonException)
        {
        }
        // Without its list no move can be trusted: the staged save is dropped and the data stays as it is.
        var aside = AsideFile.Move(path);
        SaveArchive.ClearStaging(dataFolder);
        Log.Error($"The journal of an interrupted save import {path} cannot be read; kept as {aside}, the data is left as it is");
        return null;
    }

    /// <summary>The moves that put the staged save of <paramref name="dataFolder"/> in place, with an aside folder no earlier import used.</summary>
    public static ImportJournal Plan(string dataFolder, DateTimeOffset now)
    {
        var stamp = SaveArchive.AsidePrefix + now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var count = 2; Directory.Exists(Path.Combine(dataFolder, aside)) || File.Exists(Path.Combine(dataFolder, aside)); count++)
            aside = string.Create(CultureInfo.InvariantCulture, $"{stamp}-{count}");
        var moves = new List<ImportMove>();
        foreach (var name in Names(dataFolder).Where(SaveArchive.Carried))
            moves.Add(new ImportMove(name, aside + "/" + name));
        foreach (var name in Names(Path.Combine(dataFolder, SaveArchive.StagingFolder)))
            moves.Add(new ImportMove(SaveArchive.StagingFolder + "/" + name, name));
        return new ImportJournal { Aside = aside, Moves = moves };
    }

    /// <summary>Writes the journal, whole, before any move.</summary>
    public void Write(string dataFolder) => AtomicFile.WriteAllBytes(Path.Combine(dataFolder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, ProgramJson.Default.ImportJournal));

    /// <summary>Does the moves not yet done, then clears the staging and the journal; returns the aside folder's path. On a failed move, undoes the moves and throws.</summary>
    public string Complete(string dataFolder)
    {
        var aside = Path.Combine(dataFolder, Aside);
        var done = 0;
        try
        {
            Directory.CreateDirectory(aside);
            for (; done < Moves.Count; done++)
            {
                MoveStarting?.Invoke(done);
                var move = Moves[done];
                if (!MoveOnce(Path.Combine(dataFolder, move.From), Path.Combine(dataFolder, move.To)))
                    throw new IOException($"{move.From} cannot be moved to {move.To}: it is gone");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RollBack(dataFolder, done);
            throw new IOException($"{e.Message}; the data is as it was before", e);
        }
        MoveStarting?.Invoke(Moves.Count);
        SaveArchive.ClearStaging(dataFolder);
        File.Delete(Path.Combine(dataFolder, FileName));
        Log.Info($"Brought in a save; the data it replaced is in {aside}");
        return aside;
    }

    // Undoes moves in reverse, each only when it was done; a move the kill may have reached is included.
    private void RollBack(string dataFolder, int reached)
    {
        for (var index = Math.Min(reached, Moves.Count - 1); index >= 0; index--)
        {
            var move = Moves[index];
            MoveOnce(Path.Combine(dataFolder, move.To), Path.Combine(dataFolder, move.From));
        }
        if (Directory.Exists(Path.Combine(dataFolder, Aside)) && !Directory.EnumerateFileSystemEntries(Path.Combine(dataFolder, Aside)).Any())
            Directory.Delete(Path.Combine(dataFolder, Aside));
        SaveArchive.ClearStaging(dataFolder);
        File.Delete(Path.Combine(dataFolder, FileName));
        Log.Error("A save could not be brought in; the data is as it was before");
    }

    // True when the entry is at its target afterwards: moved now or by an earlier, interrupted run. A target that is
    // there counts as done, whatever is at the source: a later move may have put a new entry of the same name there
    // (the new settings.db where the old one was). This holds because the moves run in order and each one's target
    // is a place nothing else fills: a fresh aside folder, or a name whose old entry an earlier move took away.
    private static bool MoveOnce(string from, string to)
    {
        if (Directory.Exists(to) || File.Exists(to))
            return true;
        if (!Directory.Exists(from) && !File.Exists(from))
            return false;
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to);
        return true;
    }

    private static IEnumerable<string> Names(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Select(entry => Path.GetFileName(entry)).Order(StringComparer.Ordinal).ToList() : [];

    // The journal is our own file, but a damaged one must not move anything outside the data folder.
    private static bool IsInside(string? path) =>
        path is { Length: > 0 } && !path.StartsWith('/') && !path.Contains('\\') && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");
}
