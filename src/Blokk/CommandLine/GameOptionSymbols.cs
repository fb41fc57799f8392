using System.CommandLine;
using Blokk.Home;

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
            // Anything but a single word becomes null, which TryParse refuses, so a malformed size
            // ends in the error below. For example, 800x600 gives (800, 600), while 800 or 20x600
            // is refused.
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

    public Option<bool> DrawEveryFrame { get; } = new("--draw-every-frame") { Description = "Draws every frame, also while nothing on screen changes (for measuring)" };

    public Option<string> DataDir { get; } = new("--data-dir") { Description = "Data folder (default $XDG_DATA_HOME/blokk)", HelpName = "DIR" };

    public Option<string> CacheDir { get; } = new("--cache-dir") { Description = "Cache folder (default $XDG_CACHE_HOME/blokk)", HelpName = "DIR" };

    public Option<string> MediaDir { get; } = new("--media-dir") { Description = "Where pictures and videos are saved (default your pictures folder)", HelpName = "DIR" };

    public Option<string> Library { get; } = LibraryOption();

    public Option<string> Language { get; } = new("--language")
    {
        Description = $"Interface language ({string.Join(", ", ShippedLanguages)}, or a code such as de or pt-BR)",
        HelpName = "NAME",
        Validators =
        {
            result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (!IsShippedLanguage(text))
                    result.AddError($"--language needs one of {string.Join(", ", ShippedLanguages)}; not '{text}'");
            },
        },
    };

    /// <summary>True when --language may name <paramref name="text"/>: a language the game's text tables carry.</summary>
    public static bool IsShippedLanguage(string text) => ShippedLanguages.Contains(Game.Host.DeviceLanguage.FromName(text));

    /// <summary>True when play may take <paramref name="file"/>: an existing file of a type it opens.</summary>
    public static bool IsOpenable(string file) => OpenedExtensions.Contains(Path.GetExtension(file).ToLowerInvariant()) && System.IO.File.Exists(file);

    /// <summary>The languages the game's text tables carry, as the engine names them.</summary>
    private static IEnumerable<string> ShippedLanguages => SettingsDialog.Languages.Select(language => language.Name).Where(name => name.Length > 0);

    /// <summary>The file types a double-click opens: templates to import, and saves to bring in.</summary>
    public static readonly string[] OpenedExtensions = [".vox", ".png", ".jpg", ".jpeg", ".bmp", ".gif", ".blokksave"];

    public Argument<string?> File { get; } = new("FILE")
    {
        Description = "A template (.vox or a picture) to add to your library, or a .blokksave to bring in",
        Arity = ArgumentArity.ZeroOrOne,
        Validators =
        {
            result =>
            {
                if (result.Tokens.Count == 1 && result.Tokens[0].Value is var file && !IsOpenable(file))
                    result.AddError($"'{file}' is not a command, and not a template or save to open");
            },
        },
    };

    /// <summary>The player's template folder option, also taken by contact-sheet.</summary>
    public static Option<string> LibraryOption() => new("--library") { Description = "Your own templates' folder (default DATA/Library)", HelpName = "DIR" };

    /// <summary>Adds the options, and with <paramref name="withFile"/> the file to open (on <c>play</c> only: a verb's usage would read oddly after a word before it).</summary>
    public void AddTo(Command command, bool withFile = false)
    {
        foreach (var option in new Option[] { Script, Headless, Size, Demo, Dev, TestMode, DrawEveryFrame, DataDir, CacheDir, MediaDir, Library, Language })
            command.Add(option);
        if (withFile)
            command.Add(File);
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
            DrawEveryFrame = result.GetValue(DrawEveryFrame),
            Width = size?.Width ?? WindowSize.DefaultWidth,
            Height = size?.Height ?? WindowSize.DefaultHeight,
            SizeGiven = size != null,
            DataDir = result.GetValue(DataDir),
            CacheDir = result.GetValue(CacheDir),
            MediaDir = result.GetValue(MediaDir),
            Library = result.GetValue(Library),
            Language = result.GetValue(Language),
            OpenFile = result.GetValue(File) is { } file ? Path.GetFullPath(file) : null,
        };
    }
}
