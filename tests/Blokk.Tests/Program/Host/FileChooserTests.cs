/*
 * Checks FileChooser through each way it can ask for a file: the desktop portal on a session bus,
 * then zenity or kdialog found on SearchPath. Programs writes a small shell script under the name
 * of one of those tools, and FakePortal plays the portal. The script notes its arguments in a
 * file, which shows both what it was asked and whether it ran at all.
 */
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Host;

/// <summary>The desktop's file chooser, through stand-ins for zenity and kdialog that answer as the real ones do.</summary>
public sealed class FileChooserTests
{
    /// <summary>A folder with one program of <paramref name="name"/> that prints <paramref name="answer"/> and exits with <paramref name="code"/>, noting its arguments.</summary>
    private static string Programs(TempFolder folder, string name, string answer, int code)
    {
        var bin = folder.File("bin");
        Directory.CreateDirectory(bin);
        var program = Path.Combine(bin, name);
        // The script prints its arguments one to a line, then the answer, then exits with the
        // code. The answer is placed in a printf format inside single quotes, so it must hold no
        // percent sign, backslash or quote.
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{folder.File("arguments")}'\nprintf '{answer}\\n'\nexit {code}\n");
        // A shell script cannot be started without the execute bit, and the call that sets it is
        // not supported on Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    [Theory]
    [InlineData("zenity", "/home/player/Pictures/fox.png", 0, "/home/player/Pictures/fox.png")]
    [InlineData("kdialog", "/home/player/Desktop/castle.vox", 0, "/home/player/Desktop/castle.vox")]
    [InlineData("zenity", "", 1, null)] // the player cancelled
    [InlineData("kdialog", "relative/name.png", 0, null)] // not a path the game can trust
    public async Task The_chooser_of_the_desktop_gives_the_chosen_file_or_nothing(string program, string answer, int code, string? chosen)
    {
        using var folder = new TempFolder();
        // A null bus address leaves the portal out, so the program on the search path has to
        // answer.
        var chooser = new FileChooser { SearchPath = Programs(folder, program, answer, code), BusAddress = null };

        Assert.True(chooser.Available);
        Assert.Equal(chosen, await chooser.ChooseAsync("Import your own", "Pictures and models", [".png", ".vox"]));
        var arguments = File.ReadAllText(folder.File("arguments"));
        // Finding both patterns on one line shows that they were passed as a single argument
        // joined by a space, since separate arguments would stand on separate lines.
        Assert.Contains("*.png *.vox", arguments, StringComparison.Ordinal);
        Assert.Contains("Import your own", arguments, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_portal_zenity_or_kdialog_there_is_no_chooser()
    {
        using var folder = new TempFolder();
        // The folder is empty and there is no bus, so neither way is open; ChooseAsync then
        // answers null instead of throwing.
        var chooser = new FileChooser { SearchPath = folder.Path, BusAddress = null };

        Assert.False(chooser.Available);
        Assert.Null(await chooser.ChooseAsync("Import", "Pictures", [".png"]));
    }

    [Fact]
    public async Task A_session_bus_without_a_portal_falls_back_to_zenity()
    {
        using var folder = new TempFolder();
        // The address is well formed but no socket exists at that path, so connecting fails and
        // the chooser has to go on to zenity.
        var chooser = new FileChooser { SearchPath = Programs(folder, "zenity", "/tmp/a.png", 0), BusAddress = $"unix:path={folder.File("no-bus")}" };

        Assert.Equal("/tmp/a.png", await chooser.ChooseAsync("Import", "Pictures", [".png"]));
    }

    [Theory]
    [InlineData("file:///home/player/Pictures/fox.png", "/home/player/Pictures/fox.png")]
    [InlineData(null, null)] // the player cancelled
    public async Task The_desktop_portal_is_asked_first_and_its_answer_taken(string? answer, string? chosen)
    {
        await using var portal = await FakePortal.StartAsync();
        Assert.NotNull(portal); // dbus-daemon comes with the test machine's packages
        using var folder = new TempFolder();
        portal.Answer = answer;
        // Zenity is present with a different answer, so a wrong order would show in the result.
        // The null row matters too: a cancel in the portal is final and must not open a second
        // chooser.
        var chooser = new FileChooser { SearchPath = Programs(folder, "zenity", "/not/this.png", 0), BusAddress = portal.Address };

        Assert.Equal(chosen, await chooser.ChooseAsync("Import your own", "Pictures and models", [".png", ".vox"]));
        Assert.Equal(("Import your own", new List<string> { "*.png", "*.vox" }), portal.Asked);
        Assert.False(File.Exists(folder.File("arguments"))); // zenity was not needed
    }

    /// <summary>
    /// Percent escapes are decoded, so "My%20Pictures" becomes "My Pictures". Another scheme, or
    /// text that is no URI, gives null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/My%20Pictures/fox.png", "/home/player/My Pictures/fox.png")]
    [InlineData("sftp://server/fox.png", null)]
    [InlineData("not a uri", null)]
    public void Only_local_files_come_from_the_portal(string uri, string? path) => Assert.Equal(path, FileChooser.LocalPath(uri));
}
