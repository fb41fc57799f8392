namespace Blokk.Engine.IO;

/// <summary>
/// Keeps a second run off a data folder while one runs, so two runs never write the same files: an
/// exclusive lock on the file <see cref="FileName"/> in the folder, held open for the whole run. The
/// operating system lets go of it when the process ends, however it ends (a crash, SIGKILL), so a dead
/// run never keeps the folder locked; the empty file that stays behind holds nothing. The lock is advisory:
/// only runs of this program ask for it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "blokk.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made if missing). Null when another run holds it
    /// (<paramref name="heldElsewhere"/> true), or when the lock file cannot be made at all (false, logged:
    /// a read-only folder, say, where the run goes on without a lock).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock of the open file (flock on Linux and macOS).
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot lock the data folder {folder} ({e.Message}); another run on it would not be stopped");
            return null;
        }
    }

    // How .NET reports a lock another process holds: Windows' sharing or lock violation, else the
    // errno of flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>Lets go of the lock; the next run on the folder can take it.</summary>
    public void Dispose() => stream.Dispose();
}
