namespace Blokk;

/// <summary>
/// A quick look at the command line before it is parsed, so the window can start opening at once: does it
/// ask for the game in a window (no verb but <c>play</c>, no --headless, --help or --version, only the game's
/// options, each once and with a value the parser takes), and at what size. A line it says yes to is one the
/// parser accepts, so a refused command line never shows a window; a line it does not understand simply opens
/// the window later, after parsing.
/// </summary>
public static class WindowRunScan
{
    /// <summary>The game's options without a value (--headless left out: such a run has no window).</summary>
    public static readonly string[] Switches = ["--demo", "--dev", "--test-mode", "--draw-every-frame"];

    /// <summary>The game's options that take a value.</summary>
    public static readonly string[] Valued = ["--script", "--size", "--data-dir", "--cache-dir", "--media-dir", "--library", "--language"];

    /// <summary>True when <paramref name="args"/> look like a game run in a window; <paramref name="size"/> is its --size, if given.</summary>
    public static bool OpensWindow(IReadOnlyList<string> args, out (int Width, int Height)? size)
    {
        size = Scan(args, out var opens);
        if (!opens)
            size = null;
        return opens;
    }

    private static (int Width, int Height)? Scan(IReadOnlyList<string> args, out bool opens)
    {
        opens = false;
        (int Width, int Height)? size = null;
        var start = args.Count > 0 && args[0] == "play" ? 1 : 0;
        var fileAllowed = start == 1; // play's one FILE
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = start; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith('-'))
            {
                if (!fileAllowed || !GameOptionSymbols.IsOpenable(word))
                    return null;
                fileAllowed = false;
                continue;
            }
            var equals = word.IndexOf('=');
            var name = equals > 0 ? word[..equals] : word;
            if (!seen.Add(name))
                return null;
            if (Switches.Contains(name) && equals < 0)
                continue;
            if (!Valued.Contains(name))
                return null;
            string value;
            if (equals > 0)
                value = word[(equals + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                value = args[++i];
            else
                return null;
            if (name == "--size")
            {
                if (!WindowSize.TryParse(value, out var width, out var height))
                    return null;
                size = (width, height);
            }
            // A script that is not there ends the run before its window would show; a language the game lacks is refused.
            if ((name == "--script" && !File.Exists(value)) || (name == "--language" && !GameOptionSymbols.IsShippedLanguage(value)))
                return null;
        }
        opens = true;
        return size;
    }
}
