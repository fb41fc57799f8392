/*
 * Runs a real dbus-daemon and answers the OpenFile call of the desktop portal on it, so a file
 * chooser can be tested over an actual bus. StartAsync starts the daemon, connects, registers this
 * object as the handler and claims the portal's name. A test then sets Answer before the chooser
 * asks, and reads Asked afterwards. DisposeAsync ends the connection and the daemon.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Blokk.Tests.Program.Host;

/// <summary>
/// A private session bus (dbus-daemon) with a stand-in for the desktop portal's file chooser on it:
/// OpenFile answers with its request object, then that request's Response signal carries the
/// file it was told to choose (or a cancel), as a desktop's portal does.
/// </summary>
internal sealed class FakePortal : IPathMethodHandler, IAsyncDisposable
{
    private readonly Process daemon;
    private readonly DBusConnection connection;

    private FakePortal(Process daemon, string address, DBusConnection connection) => (this.daemon, Address, this.connection) = (daemon, address, connection);

    public string Address { get; }

    /// <summary>The file: URI the chooser answers with; null answers "cancelled".</summary>
    public string? Answer { get; set; }

    /// <summary>The title and the filter patterns the last OpenFile asked with.</summary>
    public (string Title, List<string> Patterns)? Asked { get; private set; }

    public string Path => "/org/freedesktop/portal/desktop";

    /// <summary>
    /// Calls reach the handler only at the portal's own path; the request paths beneath it are used
    /// for sending signals.
    /// </summary>
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Gives null where the daemon is not installed, so a caller must check before use.
    /// </summary>
    public static async Task<FakePortal?> StartAsync()
    {
        if (!File.Exists("/usr/bin/dbus-daemon"))
            return null;
        // With --nofork the daemon stays the process started here, which DisposeAsync can then
        // kill. Its address comes as a line on standard output, hence the redirect.
        var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address") { RedirectStandardOutput = true, UseShellExecute = false })!;
        var address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var portal = new FakePortal(daemon, address, connection);
        // The handler goes in before the name is claimed, so a client that finds the name on the
        // bus also finds an answer.
        connection.AddMethodHandler(portal);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        return portal;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.Request.MemberAsString != "OpenFile")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = context.Request.GetBodyReader();
        // The parent window is not needed, but the body is read in order, so it must be consumed
        // to reach the title.
        reader.ReadString();
        var title = reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        var patterns = new List<string>();
        // Each filter is a pair of a name and a list of globs, and each glob a pair of a kind and
        // a pattern, so item 1 is taken at both levels.
        var filters = options["filters"];
        for (var i = 0; i < filters.Count; i++)
        {
            var globs = filters.GetItem(i).GetItem(1);
            for (var j = 0; j < globs.Count; j++)
                patterns.Add(globs.GetItem(j).GetItem(1).GetString());
        }
        Asked = (title, patterns);
        // The portal builds the request path from the caller's bus name: ":1.42" becomes "1_42".
        // The client can work out the same path from its own name and token and listen there.
        var sender = context.Request.SenderAsString!.TrimStart(':').Replace('.', '_');
        var request = $"{Path}/request/{sender}/{options["handle_token"].GetString()}";
        // The reply is sent before the signal, so the caller has its request path by the time the
        // Response arrives.
        using (var reply = context.CreateReplyWriter("o"))
        {
            reply.WriteObjectPath(request);
            context.Reply(reply.CreateMessage());
        }
        using var signal = connection.GetMessageWriter();
        signal.WriteSignalHeader(destination: context.Request.SenderAsString, path: request, @interface: "org.freedesktop.portal.Request", member: "Response", signature: "ua{sv}");
        // Code 0 means chosen and 1 cancelled. A cancel sends an empty dictionary, without the
        // "uris" entry.
        signal.WriteUInt32(Answer == null ? 1u : 0u);
        var results = signal.WriteDictionaryStart();
        if (Answer != null)
        {
            signal.WriteDictionaryEntryStart();
            signal.WriteString("uris");
            signal.WriteSignature("as");
            signal.WriteArray(new[] { Answer });
        }
        signal.WriteDictionaryEnd(results);
        connection.TrySendMessage(signal.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public ValueTask DisposeAsync()
    {
        connection.Dispose();
        daemon.Kill();
        daemon.Dispose();
        return ValueTask.CompletedTask;
    }
}
