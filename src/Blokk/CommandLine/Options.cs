using System.CommandLine;

namespace Blokk;

/// <summary>
/// The options of a game run (<c>blokk</c>, <c>blokk play</c>): places, language, developer keys,
/// and the scripted, headless or demo forms. <see cref="GameOptionSymbols"/> declares them.
/// </summary>
public sealed class Options
{
    public string Command { get; init; } = "play";

    public string? ScriptPath { get; init; }

    public bool Headless { get; init; }

    public bool Dev { get; init; }

    public bool Demo { get; init; }

    /// <summary>--test-mode: the test switches (the paint scene's paint-all button, the save import's kill switch).</summary>
    public bool TestMode { get; init; }

    /// <summary>--draw-every-frame: the window draws every frame, not only those that change its picture.</summary>
    public bool DrawEveryFrame { get; init; }

    public int Width { get; init; } = WindowSize.DefaultWidth;

    public int Height { get; init; } = WindowSize.DefaultHeight;

    /// <summary>True when --size was given; otherwise a window takes its remembered or monitor-fitted size.</summary>
    public bool SizeGiven { get; init; }

    public string? DataDir { get; init; }

    public string? CacheDir { get; init; }

    public string? MediaDir { get; init; }

    public string? Library { get; init; }

    public string? Language { get; init; }

    /// <summary>A template or save the player opened the program with (a double-click in the file manager); Home imports it.</summary>
    public string? OpenFile { get; init; }

    /// <summary>Reads the arguments of a game run; a wrong one gives the parser's error text and no options.</summary>
    public static Options Parse(IReadOnlyList<string> args, out string? error)
    {
        var symbols = new GameOptionSymbols();
        var command = new RootCommand();
        symbols.AddTo(command, withFile: true);
        var result = command.Parse(args, ProgramCommandLine.Parsing);
        error = result.Errors.Count > 0 ? string.Join("; ", result.Errors.Select(e => e.Message)) : null;
        return symbols.Read(result);
    }
}
