/*
 * Turns the command line into an Options object in one pass from left to right. Parse starts from
 * the defaults, switches on each word, and lets an option that needs a value consume the word
 * after it. Words that are not options become the command or its arguments. Parsing ends at the
 * first error, so the returned object is then only partly filled and the caller has to look at the
 * error text before using it.
 */
using System.Globalization;

namespace Blokk;

/// <summary>The program's command line: a command word (none, inspect, contact-sheet, generate-templates) and options.</summary>
public sealed class Options
{
    /// <summary>
    /// Stays "play" when no command word is given; Parse also reads this value as the sign that no
    /// command has been taken yet.
    /// </summary>
    public string Command { get; private set; } = "play";

    /// <summary>Words after the command (the file of inspect, the output of contact-sheet).</summary>
    public List<string> Arguments { get; } = [];

    /// <summary>
    /// Null means the option was not given, as for the other text options below.
    /// </summary>
    public string? ScriptPath { get; private set; }

    public bool Headless { get; private set; }

    public bool Dev { get; private set; }

    public bool Demo { get; private set; }

    /// <summary>--test-mode: the paint scene's test switch (its paint-all button).</summary>
    public bool TestMode { get; private set; }

    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    /// <summary>
    /// Tells a size from the command line apart from the defaults, even when both are 1080 by 1920.
    /// </summary>
    public bool SizeGiven { get; private set; }

    public string? DataDir { get; private set; }

    public string? CacheDir { get; private set; }

    public string? MediaDir { get; private set; }

    public string? Library { get; private set; }

    public string? Language { get; private set; }

    /// <summary>Reads the arguments; a wrong one gives an error text for the player.</summary>
    public static Options Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index forward, so the consumed word is not parsed again as an
            // option. The word is taken as it stands, and null comes back only at the end of the
            // line.
            string? Value()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--script": options.ScriptPath = Value(); if (options.ScriptPath == null) error = "--script needs a file"; break;
                case "--headless": options.Headless = true; break;
                case "--dev": options.Dev = true; break;
                case "--demo": options.Demo = true; break;
                case "--test-mode": options.TestMode = true; break;
                case "--data-dir": options.DataDir = Value(); if (options.DataDir == null) error = "--data-dir needs a folder"; break;
                case "--cache-dir": options.CacheDir = Value(); if (options.CacheDir == null) error = "--cache-dir needs a folder"; break;
                case "--media-dir": options.MediaDir = Value(); if (options.MediaDir == null) error = "--media-dir needs a folder"; break;
                case "--library": options.Library = Value(); if (options.Library == null) error = "--library needs a folder"; break;
                case "--language": options.Language = Value(); if (options.Language == null) error = "--language needs a name"; break;
                case "--size":
                    var size = Value();
                    if (!TryParseSize(size, out var width, out var height))
                        error = $"--size needs WIDTHxHEIGHT, not '{size}'";
                    else
                        (options.Width, options.Height, options.SizeGiven) = (width, height, true);
                    break;
                default:
                    // A command word counts only before any other plain word: "contact-sheet
                    // inspect" gives the command contact-sheet with the argument inspect.
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                        error = $"unknown option {arg}";
                    else if (options.Command == "play" && options.Arguments.Count == 0 && arg is "inspect" or "contact-sheet" or "generate-templates")
                        options.Command = arg;
                    else
                        options.Arguments.Add(arg);
                    break;
            }
            // Returning here keeps a later word from replacing the first error.
            if (error != null)
                return options;
        }
        return options;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail. "800x600" gives 800 and
        // 600, while "800x" and "32x600" are refused, the latter for being under 64.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
