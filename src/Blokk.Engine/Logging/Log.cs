using System.Text;

namespace Blokk.Engine.Logging;

/// <summary>
/// The engine log: every entry goes to standard error and, once <see cref="OpenFile"/> was called,
/// to a log file, each file line stamped with the wall-clock time (<see cref="LogStamp"/>). Texts are the game's fixed texts; the log never throws.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;

    /// <summary>Raised for every entry, on the thread that logged it (tests listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>
    /// When set (a command-line verb such as "blokk import"), standard error gets each entry as
    /// <c>PREFIX: text</c> (warnings as <c>PREFIX: warning: text</c>), without the level and the
    /// subsystem's tag, as command-line tools write; the file keeps the full entry.
    /// </summary>
    public static string? ConsolePrefix { get; set; }

    /// <summary>Lowest level written to standard error (the file gets every level).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Largest log file: when the file passes it (on opening or while running) it becomes <c>NAME.1</c>,
    /// replacing the one before, and a new file starts; the log never takes more than twice this.
    /// </summary>
    public const long MaximumFileBytes = 4 * 1024 * 1024;

    /// <summary>Longest entry written; the rest of a longer one is cut and counted.</summary>
    public const int MaximumEntryLength = 16 * 1024;

    /// <summary>Longest piece of outside input (a file's line, a message) an entry quotes.</summary>
    public const int MaximumQuoteLength = 200;

    /// <summary>Appends every later entry to the file at <paramref name="path"/> (its folder is created; an old file past <see cref="MaximumFileBytes"/> is moved aside first).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            Open(rotate: File.Exists(path) && new FileInfo(path).Length > MaximumFileBytes);
        }
    }

    /// <summary>
    /// Outside input as an entry quotes it: at most <paramref name="maximum"/> characters, a longer
    /// text cut with its length said, line breaks and other control characters shown as <c>\uXXXX</c>.
    /// </summary>
    public static string Quote(string? text, int maximum = MaximumQuoteLength)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var cut = text.Length > maximum ? text[..maximum] : text;
        var quoted = new StringBuilder(cut.Length + 32);
        foreach (var c in cut)
        {
            if (char.IsControl(c))
                quoted.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                quoted.Append(c);
        }
        if (text.Length > maximum)
            quoted.Append(System.Globalization.CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return quoted.ToString();
    }

    /// <summary>Closes the log file; later entries go to standard error only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    // Under the gate: (re)opens the file at filePath for appending, first moving a full one to NAME.1.
    private static void Open(bool rotate)
    {
        var path = filePath!;
        try
        {
            file?.Dispose();
            file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (rotate && File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            // The log is the one file that grows by appending; it is never read back by the game.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fileBytes = stream.Length;
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            WriteConsole(LogLevel.Warning, $"Cannot open log file {path}: {e.Message}");
        }
    }

    // An entry of several lines (a stack trace) keeps its later lines indented under its stamp, and other control
    // characters are shown as \uXXXX, so every line of the file that starts unindented starts an entry.
    private static string OneEntry(string text)
    {
        var clean = true;
        foreach (var c in text)
        {
            if (char.IsControl(c) && c != '\t')
            {
                clean = false;
                break;
            }
        }
        if (clean)
            return text;
        var entry = new StringBuilder(text.Length + 64);
        foreach (var c in text)
        {
            if (c == '\n')
                entry.Append("\n  ");
            else if (c == '\r')
                continue;
            else if (char.IsControl(c) && c != '\t')
                entry.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                entry.Append(c);
        }
        return entry.ToString();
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
        if (text.Length > MaximumEntryLength)
            text = string.Concat(text.AsSpan(0, MaximumEntryLength), $" ... ({text.Length - MaximumEntryLength} more characters)");
        lock (gate)
        {
            if (level >= ConsoleLevel)
                WriteConsole(level, text);
            try
            {
                if (file != null)
                {
                    var line = $"{LogStamp.Now()} {Tag(level)} {OneEntry(text)}";
                    file.WriteLine(line);
                    fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                    if (fileBytes > MaximumFileBytes)
                        Open(rotate: true);
                }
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
            error.WriteLine(ConsolePrefix is { } prefix ? ForCommandLine(prefix, level, text) : $"[{Tag(level)}] {text}");
        }
        catch (IOException)
        {
        }
    }

    /// <summary>An entry as a command-line tool writes it: "blokk import: warning: text", the subsystem's leading "[Tag] " left out.</summary>
    internal static string ForCommandLine(string prefix, LogLevel level, string text)
    {
        if (text.StartsWith('[') && text.IndexOf("] ", StringComparison.Ordinal) is > 1 and var end && !text[1..end].Contains(' ', StringComparison.Ordinal))
            text = text[(end + 2)..];
        if (text.StartsWith("blokk", StringComparison.Ordinal))
            return text;
        return level == LogLevel.Warning ? $"{prefix}: warning: {text}" : $"{prefix}: {text}";
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
