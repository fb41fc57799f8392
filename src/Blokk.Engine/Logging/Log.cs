using System.Text;

namespace Blokk.Engine;

/// <summary>
/// The engine log: every entry goes to standard error and, once <see cref="OpenFile"/> was called,
/// to a log file, each file line stamped with the wall-clock time (<see cref="LogStamp"/>). Texts are the game's fixed texts; the log never throws.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every entry, on the thread that logged it (tests listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lowest level written to standard error (the file gets every level).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Largest log file kept on opening; a bigger one becomes <c>NAME.1</c> (replacing the one before) and a new file starts.</summary>
    public const long MaximumFileBytes = 4 * 1024 * 1024;

    /// <summary>Appends every later entry to the file at <paramref name="path"/> (its folder is created; an old file past <see cref="MaximumFileBytes"/> is moved aside first).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path) && new FileInfo(path).Length > MaximumFileBytes)
                    File.Move(path, path + ".1", overwrite: true);
                // The log is the one file that grows by appending; it is never read back by the game.
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                WriteConsole(LogLevel.Warning, $"Cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Closes the log file; later entries go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Trace(string text) => Write(LogLevel.Trace, text);

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception with its stack trace as an error, prefixed by where it happened.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception}");

    public static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level >= ConsoleLevel)
                WriteConsole(level, text);
            try
            {
                file?.WriteLine($"{LogStamp.Now()} {Tag(level)} {text}");
            }
            catch (IOException)
            {
                // A full disk must not stop the game; standard error still has the entry.
            }
        }
        try
        {
            Written?.Invoke(level, text);
        }
        catch (Exception e)
        {
            WriteConsole(LogLevel.Error, $"Log listener failed: {e.Message}");
        }
    }

    private static void WriteConsole(LogLevel level, string text)
    {
        try
        {
#pragma warning disable RS0030 // The log is the one place besides the command line that writes to standard error.
            var error = System.Console.Error;
#pragma warning restore RS0030
            error.WriteLine($"[{Tag(level)}] {text}");
        }
        catch (IOException)
        {
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
