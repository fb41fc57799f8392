using System.CommandLine;

namespace Blokk;

/// <summary>The options of a game run as the command line declares them, with their help texts.</summary>
public sealed class GameOptionSymbols
{
    public Option<string> Script { get; } = new("--script") { Description = "Runs the game driven by a script (see the README)", HelpName = "FILE" };

    public Option<bool> Headless { get; } = new("--headless") { Description = "Runs without a window, on a stepped clock (with --script)" };

    public Option<(int Width, int Height)?> Size { get; } = new("--size")
    {
        Description = $"Window or virtual screen size; headless default {WindowSize.DefaultWidth}x{WindowSize.DefaultHeight}",
        HelpName = "WxH",
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
            if (WindowSize.TryParse(text, out var width, out var height))
                return (width, height);
            result.AddError($"--size needs WIDTHxHEIGHT ({WindowSize.Smallest} to {WindowSize.Largest} each), not '{text}'");
            return null;
        },
    };

    public Option<bool> Demo { get; } = new("--demo") { Description = "A small scene that shows what the engine draws" };

    public Option<bool> Dev { get; } = new("--dev") { Description = "Turns on the developer keys" };

    public Option<bool> TestMode { get; } = new("--test-mode") { Description = "Turns on the test switches: the paint scene's paint-all button, and " + Host.ImportKillSwitch.Variable + " for bringing a save in" };

    public Option<string> DataDir { get; } = new("--data-dir") { Description = "Data folder (default $XDG_DATA_HOME/blokk)", HelpName = "DIR" };

    public Option<string> CacheDir { get; } = new("--cache-dir") { Description = "Cache folder (default $XDG_CACHE_HOME/blokk)", HelpName = "DIR" };

    public Option<string> MediaDir { get; } = new("--media-dir") { Description = "Where pictures and videos are saved (default your pictures folder)", HelpName = "DIR" };

    public Option<string> Library { get; } = LibraryOption();

    public Option<string> Language { get; } = new("--language") { Description = "Interface language (English, French, German, Spanish, Portuguese)", HelpName = "NAME" };

    /// <summary>The player's template folder option, also taken by contact-sheet.</summary>
    public static Option<string> LibraryOption() => new("--library") { Description = "Your own templates' folder (default DATA/Library)", HelpName = "DIR" };

    public void AddTo(Command command)
    {
        foreach (var option in new Option[] { Script, Headless, Size, Demo, Dev, TestMode, DataDir, CacheDir, MediaDir, Library, Language })
            command.Add(option);
        // A headless run has no window to close: without a script it would never end.
        command.Validators.Add(result =>
        {
            if (result.GetValue(Headless) && result.GetValue(Script) == null)
                result.AddError("--headless needs --script FILE: a run without a window ends with its script");
        });
    }

    public Options Read(ParseResult result)
    {
        var size = result.GetValue(Size);
        return new Options
        {
            ScriptPath = result.GetValue(Script),
            Headless = result.GetValue(Headless),
            Demo = result.GetValue(Demo),
            Dev = result.GetValue(Dev),
            TestMode = result.GetValue(TestMode),
            Width = size?.Width ?? WindowSize.DefaultWidth,
            Height = size?.Height ?? WindowSize.DefaultHeight,
            SizeGiven = size != null,
            DataDir = result.GetValue(DataDir),
            CacheDir = result.GetValue(CacheDir),
            MediaDir = result.GetValue(MediaDir),
            Library = result.GetValue(Library),
            Language = result.GetValue(Language),
        };
    }
}
