/*
 * Checks WindowRunScan.OpensWindow, which judges raw arguments, against lines whose answer is
 * known and against the real parser. Each row of the theory is cut into arguments and scanned, and
 * a line the scan takes is then parsed by ProgramCommandLine, which must find no error in it. The
 * second test compares the scan's own lists of option names with the options GameOptionSymbols
 * adds, so the two cannot drift apart.
 */
using System.CommandLine;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.CommandLine;

/// <summary>The look at the command line that starts the window opening before it is parsed.</summary>
public sealed class WindowRunScanTests : IDisposable
{
    private readonly TempFolder folder = new();

    public WindowRunScanTests()
    {
        // The rows name these three files through DIR. The model is empty and still accepted after
        // play, so the scan's answer does not hang on its content, while the .txt file there is
        // refused.
        File.WriteAllText(folder.File("run.txt"), "quit\n");
        File.WriteAllText(folder.File("model.vox"), "");
        File.WriteAllText(folder.File("notes.txt"), "");
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("", true, null)]
    [InlineData("play", true, null)]
    [InlineData("--size 540x960 --data-dir d --cache-dir c --media-dir m --library l", true, "540x960")]
    [InlineData("--size=1280x800 --dev --test-mode --demo --draw-every-frame --language German", true, "1280x800")]
    [InlineData("--script DIR/run.txt --size 1920x1080", true, "1920x1080")]
    [InlineData("play DIR/model.vox --dev", true, null)]
    [InlineData("--headless --script DIR/run.txt", false, null)]
    [InlineData("--help", false, null)]
    [InlineData("-h", false, null)]
    [InlineData("--version", false, null)]
    [InlineData("-V", false, null)]
    [InlineData("inspect DIR/model.vox", false, null)]
    [InlineData("contact-sheet out.png", false, null)]
    [InlineData("play DIR/model.vox DIR/model.vox", false, null)]
    [InlineData("DIR/model.vox", false, null)] // a file is taken by play only
    [InlineData("play DIR/missing.vox", false, null)]
    [InlineData("play DIR/notes.txt", false, null)]
    [InlineData("--script DIR/missing.txt", false, null)]
    [InlineData("--language Klingon", false, null)]
    [InlineData("--size 12", false, null)]
    [InlineData("--size", false, null)]
    [InlineData("--data-dir", false, null)]
    [InlineData("--data-dir --dev", false, null)]
    [InlineData("--dev --dev", false, null)]
    [InlineData("--size 540x960 --size 1280x800", false, null)]
    [InlineData("--dev=true", false, null)]
    [InlineData("--bogus", false, null)]
    [InlineData("play --help", false, null)]
    public void Only_a_game_run_in_a_window_the_parser_takes_starts_the_window(string line, bool opens, string? size)
    {
        // DIR is replaced before the line is split at spaces, so the folder's path must hold no
        // space. The empty line becomes no arguments at all, not one empty argument.
        var args = line.Replace("DIR", folder.Path, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(opens, WindowRunScan.OpensWindow(args, out var read));
        Assert.Equal(size, read is { } s ? $"{s.Width}x{s.Height}" : null);
        if (opens)
        {
            // A line the scan takes must never be refused after the window started opening.
            var result = ProgramCommandLine.Build().Parse(args, ProgramCommandLine.Parsing);
            // Only accepted lines are parsed, since a refusal need not be an error: --headless
            // with a script is a good line that opens no window.
            Assert.Empty(result.Errors);
            Assert.Contains(result.CommandResult.Command.Name, new[] { "blokk", "play" });
        }
    }

    [Fact]
    public void Every_game_option_but_headless_is_known_to_the_scan()
    {
        // An option added to the game's command line and not here would quietly open the window later.
        var command = new Command("blokk");
        new GameOptionSymbols().AddTo(command);

        foreach (var option in command.Options.Where(option => option.Name != "--headless"))
        {
            var known = option.ValueType == typeof(bool) ? WindowRunScan.Switches : WindowRunScan.Valued;
            Assert.Contains(option.Name, known);
        }
        // The 1 stands for --headless, which is in neither list. With each other option found
        // above, equal counts mean the lists hold no name the command lacks.
        Assert.Equal(WindowRunScan.Switches.Length + WindowRunScan.Valued.Length + 1, command.Options.Count);
    }
}
