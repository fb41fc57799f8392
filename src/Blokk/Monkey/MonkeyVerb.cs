/*
 * Declares the verb's options, checks their values and starts the run. Build creates the option
 * objects, attaches validators to three of them and sets an action that captures the same objects
 * to read the parsed values. The action packs those values into one options object, and the run's
 * result becomes the exit code.
 */
using System.CommandLine;

namespace Blokk.Monkey;

/// <summary>The <c>monkey</c> verb of the command line: its options, with their help texts, read into <see cref="MonkeyOptions"/>.</summary>
public static class MonkeyVerb
{
    /// <summary>
    /// Each option must also be in the command's list below to be parsed; declaring it and reading
    /// it in the action is not enough.
    /// </summary>
    public static Command Build()
    {
        var minutes = new Option<double>("--minutes") { Description = "How long to play, in minutes", HelpName = "M", DefaultValueFactory = _ => 1 };
        var steps = new Option<int?>("--steps") { Description = "Stops after this many steps, if the time is not up first", HelpName = "N" };
        var seed = new Option<int>("--seed") { Description = "The seed of every choice of the monkey and of the game's random generators", HelpName = "N", DefaultValueFactory = _ => 1 };
        var window = new Option<bool>("--window") { Description = "Plays in a real window on the wall clock (without it: headless, on a stepped clock)" };
        var templates = new Option<string>("--templates") { Description = "Opens only these templates, by key, separated by commas (default: the whole library)", HelpName = "KEYS" };
        var replay = new Option<string>("--replay") { Description = "Writes the script of the steps here (default: only when an invariant breaks, beside the run's data)", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Prints every step and what it led to" };
        var size = new Option<string>("--size") { Description = "Window or virtual screen size (default 720x960)", HelpName = "WxH", DefaultValueFactory = _ => "720x960" };
        var data = new Option<string>("--data-dir") { Description = "Data folder (default: a fresh one, so the first-run tutorial and the island notice show)", HelpName = "DIR" };
        var cache = new Option<string>("--cache-dir") { Description = "Cache folder (default: a fresh one)", HelpName = "DIR" };
        var media = new Option<string>("--media-dir") { Description = "Where saved pictures and videos go (default: a fresh folder)", HelpName = "DIR" };
        // The library and language options come from the symbols shared with the game's own
        // command line, so their definitions are kept in one place.
        var library = GameOptionSymbols.LibraryOption();
        var language = new GameOptionSymbols().Language;
        var command = new Command("monkey", "Plays at random as a player would, from a seed, checking the game's invariants after every step; stops at the first broken one with a script that replays it (exit 1)")
        {
            minutes, steps, seed, window, templates, replay, verbose, size, data, cache, media, library, language,
        };
        // The negated pattern rejects 0, negative numbers and also NaN, which a plain "is <= 0"
        // test would let through.
        minutes.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double>() is not > 0)
                r.AddError("--minutes takes a number above 0");
        });
        // A missing --steps is null, which does not match the pattern, so it passes and only the
        // time limits the run.
        steps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is <= 0)
                r.AddError("--steps takes a whole number above 0");
        });
        // Uses the same parser as the action, so a text accepted here is sure to give a width and
        // a height there.
        size.Validators.Add(r =>
        {
            if (!WindowSize.TryParse(r.GetValueOrDefault<string>(), out _, out _))
                r.AddError($"--size needs WIDTHxHEIGHT ({WindowSize.Smallest} to {WindowSize.Largest} each), not '{r.GetValueOrDefault<string>()}'");
        });
        // Runs only when parsing and the validators gave no errors.
        command.SetAction(result =>
        {
            // The returned bool can be ignored because the validator has already refused sizes
            // that do not parse. The default 720x960 gives width 720 and height 960.
            WindowSize.TryParse(result.GetValue(size), out var width, out var height);
            // Template keys are split at commas, trimmed, and empty pieces dropped: "101-001,
            // ,101-002" gives two keys. Without the option the list is empty, which stands for the
            // whole library. Folders not given stay null, and the run then makes its own. Output
            // goes to the invocation's writer, so a caller can redirect the report.
            return MonkeyCommand.Run(new MonkeyOptions
            {
                Minutes = result.GetValue(minutes),
                Steps = result.GetValue(steps),
                Seed = result.GetValue(seed),
                Window = result.GetValue(window),
                Templates = result.GetValue(templates)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [],
                Width = width,
                Height = height,
                Replay = result.GetValue(replay),
                Verbose = result.GetValue(verbose),
                DataDir = result.GetValue(data),
                CacheDir = result.GetValue(cache),
                MediaDir = result.GetValue(media),
                Library = result.GetValue(library),
                Language = result.GetValue(language),
            }, result.InvocationConfiguration.Output);
        });
        return command;
    }
}
