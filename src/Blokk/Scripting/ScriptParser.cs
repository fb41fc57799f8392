/*
 * Turns script text into the list of commands that ScriptRunner executes. Parse cuts the text into
 * lines and hands each to ParseLine, which picks a case by the first word, checks the arguments
 * and fills a ScriptCommand; drag and set lines have parsers of their own. The list is returned
 * only once the last line has been read, so a malformed line stops the script before any command
 * runs. The class keeps no state between calls. The order in which numbers are stored matters,
 * because the runner reads them by index.
 */
using System.Globalization;

namespace Blokk.Scripting;

/// <summary>
/// Reads a script: one command a line; a line whose first mark is <c>#</c> is a comment, and so
/// is a <c>#</c> after a space, except on the lines whose end is taken verbatim (message, click,
/// set), where it is part of the text. Blank lines are skipped. Numbers are invariant (a dot for
/// decimals). The first malformed line stops the reading with a <see cref="ScriptException"/>.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Line numbers count from 1 and include blank and comment lines, so they match what an editor
    /// shows. An empty script gives an empty list.
    /// </summary>
    public static List<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var source = lines[i].Trim();
            if (source.Length == 0 || source.StartsWith('#'))
                continue;
            // The command word has to be known before a comment can be cut, since "message say a #
            // b" must keep its "# b". A screenshot or dump line is not exempt: "dump out.json #
            // after tap" writes to out.json. The uncut source still goes to ParseLine for error
            // messages.
            var text = Split(source).Word is "message" or "click" or "set" ? source : StripComment(source);
            commands.Add(ParseLine(i + 1, source, text));
        }
        return commands;
    }

    /// <summary>
    /// Reads one non-blank line. The text is what gets parsed, while source is only carried into
    /// the command and into exceptions. Command words are matched case-sensitively, so "Tap 1 2" is
    /// an unknown command.
    /// </summary>
    private static ScriptCommand ParseLine(int line, string source, string text)
    {
        var (word, rest) = Split(text);
        var words = rest.Length == 0 ? [] : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Builds the exception without throwing it, so that callers write "throw Problem(...)" and
        // the compiler sees that the path ends there. It is also passed to the helper methods,
        // which don't know the line number.
        ScriptException Problem(string what) => new(line, source, what);

        // Converts the words of the line, demanding exactly count of them, so both a missing and a
        // surplus number are refused. It reads the captured variable words at the time of the
        // call, which the pad-axis case relies on.
        float[] Numbers(int count, string usage, bool whole = false)
        {
            if (words.Length != count)
                throw Problem($"expected {usage}");
            var numbers = new float[count];
            for (var n = 0; n < count; n++)
            {
                // With whole set, only digits and a leading sign pass: "3" and "-3" are read,
                // "3.0" and "1e2" are refused. The check for finite values is needed because
                // double.TryParse also takes words such as "NaN".
                var style = whole ? NumberStyles.AllowLeadingSign : NumberStyles.Float;
                if (!double.TryParse(words[n], style, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
                    throw Problem($"'{words[n]}' is not a {(whole ? "whole number" : "number")}; expected {usage}");
                numbers[n] = (float)value;
            }
            return numbers;
        }

        // For arguments taken as one piece, so a path or file name may contain spaces; it only
        // insists that something is there.
        string Rest(string usage) => rest.Length > 0 ? rest : throw Problem($"expected {usage}");

        ScriptCommand Command(ScriptCommandKind kind) => new(line, source, kind);

        switch (word)
        {
            case "message":
                {
                    // The name is required but the argument is not: "message start" gives the name
                    // "start" and an empty text.
                    if (rest.Length == 0)
                        throw Problem("expected message NAME [ARG]");
                    var (name, argument) = Split(rest);
                    return Command(ScriptCommandKind.Message) with { Name = name, Text = argument };
                }
            case "wait":
                return Command(ScriptCommandKind.Wait) with { Numbers = NonNegative(Numbers(1, "wait SECONDS"), Problem) };
            case "frames":
                return Command(ScriptCommandKind.Frames) with { Numbers = NonNegative(Numbers(1, "frames N", whole: true), Problem) };
            case "tap":
                return Command(ScriptCommandKind.Tap) with { Numbers = Numbers(2, "tap X Y") };
            case "press":
                {
                    var numbers = Numbers(3, "press X Y SECONDS");
                    // Only the third number is a duration; the coordinates before it may be
                    // negative, so NonNegative, which looks at the first number, doesn't fit here.
                    if (numbers[2] < 0)
                        throw Problem("SECONDS cannot be negative");
                    return Command(ScriptCommandKind.Press) with { Numbers = numbers };
                }
            case "drag":
                return ParseDrag(Command(ScriptCommandKind.Drag), words, Problem);
            case "wheel":
                return Command(ScriptCommandKind.Wheel) with { Numbers = Numbers(1, "wheel STEPS") };
            case "key":
                {
                    if (words.Length != 1)
                        throw Problem("expected key NAME");
                    if (!TryKey(words[0], out var key))
                        throw Problem($"'{words[0]}' is no key name (Escape, Tab, Space, F11, A..Z, 0..9, ...)");
                    return Command(ScriptCommandKind.Key) with { Key = key };
                }
            case "seed":
                return Command(ScriptCommandKind.Seed) with { Numbers = Numbers(1, "seed N", whole: true) };
            case "pad":
                {
                    if (words.Length is < 1 or > 2)
                        throw Problem("expected pad BUTTON [down|up]");
                    if (!TryName<GamepadButton>(words[0], out var button))
                        throw Problem($"'{words[0]}' is no controller button ({string.Join(", ", Enum.GetNames<GamepadButton>())})");
                    // Three outcomes: "pad A" leaves null, a complete press, while "pad A down"
                    // gives true and "pad A up" false.
                    bool? hold = words.Length == 1 ? null : words[1] switch
                    {
                        "down" => true,
                        "up" => false,
                        _ => throw Problem($"'{words[1]}' is neither down nor up; expected pad BUTTON [down|up]"),
                    };
                    return Command(ScriptCommandKind.Pad) with { PadButton = button, Hold = hold };
                }
            case "pad-axis":
                {
                    if (words.Length != 3)
                        throw Problem("expected pad-axis AXIS VALUE SECONDS");
                    if (!TryName<GamepadAxis>(words[0], out var axis))
                        throw Problem($"'{words[0]}' is no stick axis ({string.Join(", ", Enum.GetNames<GamepadAxis>())})");
                    // Drops the axis name so that Numbers sees only the value and the seconds;
                    // without this it would count three words and refuse the line.
                    words = words[1..];
                    var numbers = Numbers(2, "pad-axis AXIS VALUE SECONDS");
                    if (numbers[0] is < -1f or > 1f)
                        throw Problem("VALUE runs from -1 to 1");
                    if (numbers[1] < 0)
                        throw Problem("SECONDS cannot be negative");
                    return Command(ScriptCommandKind.PadAxis) with { PadAxis = axis, Numbers = numbers };
                }
            case "tap-voxel":
                return Command(ScriptCommandKind.TapVoxel) with { Numbers = Numbers(3, "tap-voxel X Y Z", whole: true) };
            case "click":
                return Command(ScriptCommandKind.Click) with { Text = Rest("click PATH") };
            case "set":
                return ParseSet(line, source, rest, Problem);
            case "pause":
            case "resume":
            case "quit":
                if (rest.Length > 0)
                    throw Problem($"{word} takes nothing after it");
                // Just three words reach this point, so the default arm can only be quit.
                return Command(word switch { "pause" => ScriptCommandKind.Pause, "resume" => ScriptCommandKind.Resume, _ => ScriptCommandKind.Quit });
            case "screenshot":
                return Command(ScriptCommandKind.Screenshot) with { Text = Rest("screenshot FILE") };
            case "dump":
                return Command(ScriptCommandKind.Dump) with { Text = Rest("dump FILE") };
            default:
                throw Problem($"unknown command '{word}'");
        }
    }

    // drag X1 Y1 X2 Y2 SECONDS, then in any order: left or right, shift, hold SECONDS.
    private static ScriptCommand ParseDrag(ScriptCommand command, string[] words, Func<string, ScriptException> problem)
    {
        // Five numbers are compulsory and the options start at the sixth word. The usage text is
        // shared by the messages of this method and of Number.
        const string usage = "drag X1 Y1 X2 Y2 SECONDS [left|right] [shift] [hold SECONDS]";
        if (words.Length < 5)
            throw problem($"expected {usage}");
        var numbers = new float[5];
        for (var n = 0; n < 5; n++)
            numbers[n] = Number(words[n], usage, problem);
        if (numbers[4] < 0)
            throw problem("SECONDS cannot be negative");
        var button = PointerButton.Left;
        var shift = false;
        var hold = 0f;
        // Options may come in any order, and a repeated one overrides the earlier, so "left right"
        // drags with the right button. The guard on hold makes sure a word follows before ++i
        // consumes it; a hold at the very end falls to the default case and is reported.
        for (var i = 5; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "left": button = PointerButton.Left; break;
                case "right": button = PointerButton.Right; break;
                case "shift": shift = true; break;
                case "hold" when i + 1 < words.Length:
                    hold = Number(words[++i], usage, problem);
                    if (hold < 0)
                        throw problem("hold SECONDS cannot be negative");
                    break;
                default: throw problem($"'{words[i]}' is no button or drag option; expected {usage}");
            }
        }
        // The hold is appended even when it is zero, giving six numbers: "drag 0 0 100 50 0.5
        // right hold 1" becomes 0, 0, 100, 50, 0.5, 1 with the right button.
        return command with { Numbers = [.. numbers, hold], Button = button, Shift = shift };
    }

    /// <summary>
    /// Reads a single word by the same rules as the non-whole case of Numbers. Drag needs it
    /// because optional words follow its numbers, so a fixed word count can't be demanded.
    /// </summary>
    private static float Number(string word, string usage, Func<string, ScriptException> problem) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? (float)value : throw problem($"'{word}' is not a number; expected {usage}");

    /// <summary>
    /// Peels off the key, then the type, and leaves the remainder as the value: "set volume float
    /// 0.5" gives "volume", "float" and "0.5". Key and type can't contain spaces, but a string
    /// value can.
    /// </summary>
    private static ScriptCommand ParseSet(int line, string source, string rest, Func<string, ScriptException> problem)
    {
        const string usage = "expected set KEY int|float|string VALUE";
        var (key, afterKey) = Split(rest);
        var (type, value) = Split(afterKey);
        if (key.Length == 0 || type.Length == 0)
            throw problem(usage);
        switch (type)
        {
            case "int":
                // The value is checked here so that a bad one stops the parsing. Its text is kept
                // beside the number because the runner parses the int again from the text.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                    throw problem($"'{value}' is not an int; {usage}");
                return new ScriptCommand(line, source, ScriptCommandKind.Set) { Name = key, ValueType = type, Numbers = [whole], Text = value };
            case "float":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
                    throw problem($"'{value}' is not a float; {usage}");
                return new ScriptCommand(line, source, ScriptCommandKind.Set) { Name = key, ValueType = type, Numbers = [number], Text = value };
            case "string":
                // The value isn't checked, so "set name string" with nothing after it stores an
                // empty string.
                return new ScriptCommand(line, source, ScriptCommandKind.Set) { Name = key, ValueType = type, Text = value };
            default:
                throw problem($"'{type}' is no value type; {usage}");
        }
    }

    /// <summary>
    /// Looks at the first number only, which suffices for wait and frames, whose arrays hold just
    /// one.
    /// </summary>
    private static float[] NonNegative(float[] numbers, Func<string, ScriptException> problem) =>
        numbers[0] < 0 ? throw problem("the number cannot be negative") : numbers;

    /// <summary>The first word and the rest of the line after the spaces that follow it.</summary>
    private static (string Word, string After) Split(string text)
    {
        // Without a space or tab the whole text is the word and the rest is empty; callers test
        // for that to find missing arguments. "tap  10 20" gives "tap" and "10 20".
        text = text.TrimStart();
        var space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].TrimStart());
    }

    /// <summary>Drops a comment that starts with a '#' after a space or tab.</summary>
    private static string StripComment(string line)
    {
        // Starts at 1 because each test looks at the character before, and Parse has already
        // skipped lines that begin with '#'. A '#' inside a word stays: "dump a#b.json" is left
        // whole.
        for (var i = 1; i < line.Length; i++)
            if (line[i] == '#' && line[i - 1] is ' ' or '\t')
                return line[..i].TrimEnd();
        return line;
    }

    /// <summary>A name of the enum, in any case; numbers are refused (Enum.TryParse would take them).</summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: true, out value) && !char.IsAsciiDigit(name[0]) && name[0] != '-' && Enum.IsDefined(value);

    /// <summary>
    /// Maps a script word to a key; false means the word names none, and ParseLine then reports it.
    /// </summary>
    private static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        // Enum members can't be named by a bare digit, so "5" is looked up as "D5". This has to
        // come before the number test at the end, which would refuse it.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Enum.TryParse($"D{name}", out key);
        switch (name)
        {
            case "+": key = Key.Plus; return true;
            case "-": key = Key.Minus; return true;
            case "[": key = Key.LeftBracket; return true;
            case "]": key = Key.RightBracket; return true;
            case "?": key = Key.Slash; return true;
        }
        // Enum.TryParse would accept "27" as a raw value, so numbers are ruled out first. None
        // parses as a name but is no key to press, so it is refused too.
        return !int.TryParse(name, out _) && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
