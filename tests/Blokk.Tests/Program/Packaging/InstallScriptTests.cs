/*
 * Builds a small release folder, runs its install.sh through sh, and inspects the prefix and the
 * exit codes. Release lays out the folder with a stub program, real icons and the packaging files
 * copied beside the tests; Run starts a process and gathers its exit code and text. The install
 * test goes in and out of one prefix, so its uninstall checks depend on the install before them.
 */
using System.Diagnostics;
using Blokk.Commands;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Packaging;

/// <summary>The release folder's installer as a player runs it: into a fresh prefix, then out again, leaving the prefix as it was.</summary>
public sealed class InstallScriptTests
{
    private static readonly string packaging = Path.Combine(AppContext.BaseDirectory, "packaging");

    /// <summary>A release folder laid out as the packaging script lays it out, with a stand-in program that says its arguments.</summary>
    private static string Release(TempFolder folder)
    {
        var release = folder.File("blokk-1.0.0-linux-x64");
        Directory.CreateDirectory(Path.Combine(release, "lib", "blokk"));
        // The stub echoes its arguments, so running the installed command later shows both that it
        // reaches this file and that the arguments arrive unchanged.
        File.WriteAllText(Path.Combine(release, "lib", "blokk", "blokk"), "#!/bin/sh\necho \"blokk $*\"\n");
        // Unix modes are not supported on Windows; elsewhere the stub needs the execute bit to be
        // started.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(release, "lib", "blokk", "blokk"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The icons come from the program's own command, so the sizes checked after the install
        // are those it really writes.
        Assert.Equal(0, IconsCommand.Run(Path.Combine(release, "share", "icons", "hicolor"), TextWriter.Null));
        // Pairs each packaging file with its place in the release; the MIME file is also renamed,
        // from blokk-mime.xml to blokk.xml. The parent folder is created first because File.Copy
        // does not create it.
        foreach (var (from, to) in new[] { ("blokk.desktop", "share/applications/blokk.desktop"), ("blokk-mime.xml", "share/mime/packages/blokk.xml"), ("blokk.metainfo.xml", "share/metainfo/blokk.metainfo.xml"), ("install.sh", "install.sh") })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(release, to))!);
            File.Copy(Path.Combine(packaging, from), Path.Combine(release, to));
        }
        return release;
    }

    /// <summary>
    /// Returns standard output followed by standard error, so a message is found on whichever it
    /// was written to. ArgumentList keeps each argument whole, which lets an empty prefix reach the
    /// script as an empty argument.
    /// </summary>
    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    [Fact]
    public void An_install_puts_the_program_menu_entry_icons_and_file_types_in_place_and_an_uninstall_takes_them_all_away()
    {
        using var folder = new TempFolder();
        var release = Release(folder);
        var prefix = folder.File("prefix");
        // Another program's entry sits in the shared applications folder before the install, to
        // show that the uninstall removes only its own files there.
        var theirs = Path.Combine(prefix, "share", "applications", "theirs.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "another program's entry");

        var (code, output) = Run("sh", Path.Combine(release, "install.sh"), "--prefix", prefix);

        Assert.True(code == 0, output);
        Assert.Equal((0, $"blokk play a.vox\n"), Run(Path.Combine(prefix, "bin", "blokk"), "play", "a.vox"));
        var entry = File.ReadAllText(Path.Combine(prefix, "share", "applications", "blokk.desktop"));
        // The menu entry must carry the absolute path of the chosen prefix, so the packaged
        // desktop file cannot simply be copied as it is.
        Assert.Contains($"Exec={prefix}/bin/blokk play %f", entry, StringComparison.Ordinal);
        Assert.Contains("MimeType=model/x-vox;application/x-blokksave;", entry, StringComparison.Ordinal);
        Assert.All(IconsCommand.Sizes, size => Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "blokk.png"))));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "mime", "packages", "blokk.xml")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "metainfo", "blokk.metainfo.xml")));
        // The validator is an optional tool, so this check runs only where it is installed.
        if (File.Exists("/usr/bin/desktop-file-validate"))
            Assert.Equal(0, Run("desktop-file-validate", Path.Combine(prefix, "share", "applications", "blokk.desktop")).Code);

        (code, output) = Run("sh", Path.Combine(release, "install.sh"), "--uninstall", "--prefix", prefix);

        Assert.True(code == 0, output);
        // Only files are listed here, so empty folders would go unnoticed; the icons folder is
        // checked separately below. A mimeinfo.cache is ignored because desktop tools generate it
        // from the entries.
        var left = Directory.EnumerateFiles(prefix, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(prefix, f)).ToList();
        Assert.Equal([Path.Combine("share", "applications", "theirs.desktop")], left.Where(f => !f.EndsWith("mimeinfo.cache", StringComparison.Ordinal)));
        Assert.False(Directory.Exists(Path.Combine(prefix, "share", "icons")));
    }

    [Theory]
    [InlineData("relative/prefix")]
    [InlineData("")]
    public void A_prefix_that_is_not_an_absolute_folder_is_refused(string prefix)
    {
        using var folder = new TempFolder();
        var release = Release(folder);

        var (code, output) = Run("sh", Path.Combine(release, "install.sh"), "--prefix", prefix);

        // Exit code 2 sets a refused prefix apart from a successful install, which returns 0.
        Assert.Equal(2, code);
        Assert.Contains("must be an absolute folder", output, StringComparison.Ordinal);
    }
}
