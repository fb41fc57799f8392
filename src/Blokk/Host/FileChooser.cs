using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Blokk.Host;

/// <summary>
/// The desktop's own "open a file" window: the desktop portal's file chooser over the session bus
/// (what sandboxed and ordinary desktops alike offer), else zenity or kdialog when one is installed.
/// Every way runs beside the game, which keeps drawing; none is started through a shell.
/// </summary>
public sealed class FileChooser
{
    private const string PortalName = "org.freedesktop.portal.Desktop";
    private const string PortalPath = "/org/freedesktop/portal/desktop";

    /// <summary>Where programs are looked for (PATH); tests give their own.</summary>
    public string SearchPath { get; init; } = Environment.GetEnvironmentVariable("PATH") ?? "";

    /// <summary>The session bus's address; null where there is none (no desktop session).</summary>
    public string? BusAddress { get; init; } = DBusAddress.Session;

    /// <summary>How long the portal may take to answer that it opened a window at all.</summary>
    public TimeSpan PortalAnswer { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Whether any way of choosing is there (a session bus, zenity or kdialog).</summary>
    public bool Available => BusAddress != null || Find("zenity") != null || Find("kdialog") != null;

    /// <summary>
    /// Lets the player choose one file; the full path, or null when the player cancelled or no
    /// chooser could be shown (the log says which).
    /// </summary>
    /// <param name="title">The chooser window's title.</param>
    /// <param name="filterName">What the files are called in the chooser's type list ("Pictures and models").</param>
    /// <param name="extensions">The extensions offered, with their dots (".png").</param>
    public async Task<string?> ChooseAsync(string title, string filterName, IReadOnlyList<string> extensions, CancellationToken cancel = default)
    {
        var patterns = extensions.Select(extension => "*" + extension).ToArray();
        if (BusAddress != null)
        {
            try
            {
                return await PortalAsync(BusAddress, title, filterName, patterns, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Log.Info($"The desktop portal offers no file chooser ({e.Message}); trying zenity and kdialog");
            }
        }
        if (Find("zenity") is { } zenity)
            return await RunAsync(zenity, ["--file-selection", $"--title={title}", $"--file-filter={filterName} | {string.Join(' ', patterns)}"], cancel).ConfigureAwait(false);
        if (Find("kdialog") is { } kdialog)
            return await RunAsync(kdialog, ["--title", title, "--getopenfilename", Environment.GetEnvironmentVariable("HOME") ?? "/", $"{string.Join(' ', patterns)}|{filterName}"], cancel).ConfigureAwait(false);
        Log.Info("No file chooser on this desktop (no portal, zenity or kdialog); the import list serves");
        return null;
    }

    // org.freedesktop.portal.FileChooser.OpenFile, then the Response signal of the request it names.
    private async Task<string?> PortalAsync(string address, string title, string filterName, string[] patterns, CancellationToken cancel)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().ConfigureAwait(false);
        var token = "blokk" + Guid.NewGuid().ToString("N");
        var sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
        var request = $"{PortalPath}/request/{sender}/{token}";
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var match = await connection.AddMatchAsync(
            new MatchRule { Type = MessageType.Signal, Interface = "org.freedesktop.portal.Request", Member = "Response", Path = request },
            (Message message, object? _) => ReadResponse(message),
            (Notification<string?> notification) =>
            {
                if (notification.HasValue)
                    answer.TrySetResult(notification.Value);
                else if (notification.CompletionReason is { } error)
                    answer.TrySetException(error);
                else if (notification.IsCompletion)
                    answer.TrySetException(new IOException("the portal's request ended without an answer"));
            },
            false, ObserverFlags.None, null).ConfigureAwait(false);
        await connection.CallMethodAsync(OpenFile(connection, title, filterName, patterns, token), (Message message, object? _) => message.GetBodyReader().ReadObjectPathAsString(), null)
            .WaitAsync(PortalAnswer, cancel).ConfigureAwait(false);
        return await answer.Task.WaitAsync(cancel).ConfigureAwait(false);
    }

    private static MessageBuffer OpenFile(DBusConnection connection, string title, string filterName, string[] patterns, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: PortalName, path: PortalPath, @interface: "org.freedesktop.portal.FileChooser", member: "OpenFile", signature: "ssa{sv}");
        writer.WriteString(""); // no parent window handle: the chooser opens on its own
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        // a(sa(us)): one filter, its name and (0 = glob pattern, pattern) pairs.
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(filterName);
        var globs = writer.WriteArrayStart(DBusType.Struct);
        foreach (var pattern in patterns)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(0);
            writer.WriteString(pattern);
        }
        writer.WriteArrayEnd(globs);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>The chosen file of a Response (0 = chosen, 1 = cancelled, 2 = failed), when it is a local file.</summary>
    private static string? ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        var response = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (response != 0 || !results.TryGetValue("uris", out var uris))
            return null;
        return uris.GetArray<string>().Select(LocalPath).FirstOrDefault(path => path != null);
    }

    /// <summary>The path of a file: URI; anything else (a remote location) is not a file the game can open.</summary>
    public static string? LocalPath(string uri) =>
        Uri.TryCreate(uri, UriKind.Absolute, out var parsed) && parsed.IsFile && parsed.LocalPath.Length > 0 ? parsed.LocalPath : null;

    private static async Task<string?> RunAsync(string program, string[] arguments, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            _ = process.StandardError.ReadToEndAsync(cancel);
            try
            {
                await process.WaitForExitAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                throw;
            }
            // Exit code 1 is the player's cancel in both programs.
            var chosen = (await output.ConfigureAwait(false)).TrimEnd('\n', '\r');
            return process.ExitCode == 0 && Path.IsPathRooted(chosen) && !chosen.Contains('\n', StringComparison.Ordinal) ? chosen : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"The file chooser {Path.GetFileName(program)} could not run: {e.Message}");
            return null;
        }
    }

    private string? Find(string program)
    {
        foreach (var folder in SearchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
