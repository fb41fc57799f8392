/*
 * Turns the program's argument words into one chosen action and an exit code. Run parses first
 * with a root that knows only the game's options, and again with the full tree from Build when
 * that parse fails or picks another action. An accepted line is invoked with the caller's writers;
 * a refused one prints its errors, a guess from ClosestVerb and the usage that HelpFor asks for.
 * The private verb methods here pair a Command with an action that reads the values of its own
 * options and hands them to the class that does the work.
 */
using System.CommandLine;
using System.CommandLine.Invocation;

namespace Blokk;

/// <summary>
/// The program's command line: with no verb (or <c>play</c>) the game, and the verbs inspect,
/// contact-sheet and generate-templates, each with its own --help. --version prints the version
/// and commit. Unknown input is refused with the errors and the usage on standard error and exit
/// code 2.
/// </summary>
public static class ProgramCommandLine
{
    /// <summary>The exit code of a command line the program cannot read.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Words are taken as they are: a word starting with @ is a file name, not a file of more words.</summary>
    public static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // A run of the game is read by the root command alone, built in a fraction of the time every verb
        // takes (the window opens that much sooner); anything else is read again by the whole tree.
        var root = BuildRoot();
        var result = root.Parse(args, Parsing);
        // Help and version parse without errors but carry their own action, so they reach the full
        // tree too; otherwise the help would list no verbs. The word play is an error to the bare
        // root, which takes no words, and is understood on the second pass.
        if (result.Errors.Count > 0 || result.Action != root.Action)
        {
            // Replaces root as well as result: the comparison with the chosen command below holds
            // only if both come from the same tree.
            root = Build();
            result = root.Parse(args, Parsing);
        }
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
                error.WriteLine($"blokk: {problem.Message}");
            // Reading args[0] cannot run past the end here, because ClosestVerb gives null for an
            // empty list.
            if (ClosestVerb(root, args) is { } verb)
                error.WriteLine($"blokk: '{Log.Quote(args[0], 40)}' is not a command; did you mean '{verb}'?");
            error.WriteLine();
            // Help is written to the configured Output, so the error writer is passed for both;
            // standard output stays empty when a line is refused.
            root.Parse(HelpFor(result), Parsing).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }
        var chosen = result.CommandResult.Command;
        // A verb speaks as command-line tools do ("blokk import: ..."); the game keeps its log's form.
        if (chosen != root && chosen.Name != "play")
            Log.ConsolePrefix = $"blokk {chosen.Name}";
        // With the library's own exception handler off, an exception from a verb or the game
        // reaches this catch. A HomeFolderException becomes a one-line message and exit code 1,
        // apart from the 2 of a bad command line; others pass on to the caller.
        try
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (HomeFolderException e)
        {
            error.WriteLine($"blokk: {e.Message}");
            return 1;
        }
    }

    /// <summary>The verb a mistyped first word was most likely meant to be (at most two letters off), or none.</summary>
    internal static string? ClosestVerb(Command root, IReadOnlyList<string> args)
    {
        // A first word with a dash is an option, so there is no verb to guess.
        if (args.Count == 0 || args[0].StartsWith('-'))
            return null;
        var word = args[0];
        var verbs = root.Subcommands.Select(command => command.Name).ToList();
        // The verb itself was right and the error lies in what follows it, so a suggestion would
        // mislead.
        if (verbs.Contains(word))
            return null;
        // The start of one verb ("export" for export-progress), else a verb a slip or two away.
        if (word.Length >= 3 && verbs.Where(verb => verb.StartsWith(word, StringComparison.Ordinal)).ToList() is [var only])
            return only;
        // On a tie MinBy keeps the verb added first in Build. It throws on an empty list, so root
        // must carry verbs, as the tree from Build does. A start shared by several verbs also
        // lands here: "imp" begins both import and import-progress.
        var (best, distance) = verbs.Select(verb => (verb, EditDistance(word, verb))).MinBy(pair => pair.Item2);
        // The allowance grows with the word: none below 3 letters, 1 for 3 to 5, 2 from 6 on.
        // "imprt" has 5 letters and is 1 away from import, so import is offered; without the limit
        // any word at all would get a suggestion.
        return distance <= Math.Min(2, word.Length / 3) ? best : null;
    }

    /// <summary>Letters to insert, delete, change or swap with the next to turn one word into the other.</summary>
    private static int EditDistance(string a, string b)
    {
        // d[i, j] is the cost of turning the first i letters of a into the first j of b, hence one
        // more row and column than letters.
        var d = new int[a.Length + 1, b.Length + 1];
        // Against an empty word the only way is to delete all i letters, or in the next loop to
        // insert all j.
        for (var i = 0; i <= a.Length; i++)
            d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++)
            d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                // The cheapest of deleting a letter of a, inserting one of b, or replacing one
                // (free when they match). All three cells were filled earlier, which the row by
                // row order ensures.
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // Two neighbours in swapped order cost 1 instead of two replacements. For "improt"
                // and "import" at i = j = 5, "ro" meets "or", so the cell takes d[3, 3] + 1 = 1
                // and the final t adds nothing.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }

    /// <summary>Every verb with its options and arguments.</summary>
    public static Command Build()
    {
        var root = BuildRoot();
        var play = new Command("play", "Starts the game (the same as giving no command); with FILE, takes that template or save in");
        // Only play takes a FILE. The root has no argument, so an unknown first word stays an
        // error that ClosestVerb can explain instead of being read as a file name.
        AddGame(play, withFile: true);
        root.Add(play);
        root.Add(Inspect());
        root.Add(ContactSheet());
        root.Add(GenerateTemplates());
        root.Add(Icons());
        root.Add(Import());
        root.Add(ExportProgress());
        root.Add(ImportProgress());
        root.Add(Fuzz());
        root.Add(Monkey.MonkeyVerb.Build());
        return root;
    }

    /// <summary>The root command: the game's options, help and version, without the verbs.</summary>
    private static Command BuildRoot()
    {
        // Named here, not after the running file, so the usage reads the same however the program is started.
        var root = new Command("blokk", "Blokk, a voxel colour-by-number game. With no command it starts the game in a window.");
        // A plain Command, unlike RootCommand, brings no help or version option, so both are added
        // by hand. Recursive makes --help work after a verb too, which HelpFor relies on.
        root.Add(new System.CommandLine.Help.HelpOption { Recursive = true });
        var version = new VersionOption("--version", "-V") { Description = "Prints the version and the commit it was built from" };
        // Replaces the library's version action, so that the commit is printed as well.
        version.Action = new VersionLine();
        root.Add(version);
        AddGame(root);
        return root;
    }

    /// <summary>
    /// The parser finds values by option object, not by name, so the action must read through the
    /// very symbols added to this command. That is why root and play each get a set of their own.
    /// </summary>
    private static void AddGame(Command command, bool withFile = false)
    {
        var symbols = new GameOptionSymbols();
        symbols.AddTo(command, withFile);
        command.SetAction(result => GameRun.Run(symbols.Read(result)));
    }

    private static Command Inspect()
    {
        var file = new Argument<string>("FILE") { Description = "A template file (.vox or .png)" };
        var command = new Command("inspect", "Reads a template as the game does and prints it as JSON") { file };
        // The argument is required, so a line without it is refused before this action runs; the
        // same holds for the other verbs' required arguments and their "!".
        command.SetAction(result => InspectCommand.Run([result.GetValue(file)!]));
        return command;
    }

    private static Command ContactSheet()
    {
        var words = new Argument<string[]>("[art] OUT.png")
        {
            Description = "The picture to write; with 'art' first, every icon, title and atlas the game paints by code, each also written beside it",
            Arity = new ArgumentArity(1, 2),
        };
        words.Validators.Add(result =>
        {
            // The arity already limits the words to one or two, so only a pair needs a look. A
            // single "art" passes and is taken as the picture's file name.
            if (result.Tokens.Count == 2 && result.Tokens[0].Value != "art")
                result.AddError($"contact-sheet takes one picture to write, or 'art' and the picture; not '{result.Tokens[0].Value}'");
        });
        var library = new Option<string>("--library") { Description = "A folder of templates to draw instead of the built-in library", HelpName = "DIR" };
        var command = new Command("contact-sheet", "Draws every template of the library (or the game's art) into one picture") { words, library };
        command.SetAction(result => Commands.ContactSheetCommand.Run(result.GetValue(words)!, result.GetValue(library)));
        return command;
    }

    private static Command GenerateTemplates()
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to write the templates and their manifest into" };
        var command = new Command("generate-templates", "Builds the built-in templates and their manifest") { folder };
        command.SetAction(result => Generator.TemplateGenerator.Run([result.GetValue(folder)!]));
        return command;
    }

    private static Command Icons()
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to write NxN/apps/blokk.png into (an icon theme's folder)" };
        var command = new Command("icons", "Writes the program's icon at the sizes desktops use (16 to 512 pixels)") { folder };
        // Writes through the invocation's writer, which is the one given to Run, rather than
        // straight to the console.
        command.SetAction(result => Commands.IconsCommand.Run(result.GetValue(folder)!, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Import()
    {
        var file = new Argument<string>("FILE") { Description = "A picture or photo (PNG, JPEG, BMP, GIF) or a voxel file (.vox, versions 150 and 200)" };
        var colors = new Option<int>("--colors") { Description = "Colours of a picture template (4 to 30)", HelpName = "N", DefaultValueFactory = _ => Game.Model.Import.PictureConverter.DefaultColors };
        var size = new Option<int>("--size") { Description = "Blocks along the picture's longer side (16 to 128)", HelpName = "N", DefaultValueFactory = _ => Game.Model.Import.PictureConverter.DefaultSide };
        // Has no default, so an omitted --relief reads as 0. The validator refuses a typed 0, so 0
        // reaches ImportSettings only when the option was left out.
        var relief = new Option<int>("--relief") { Description = "Makes the picture a 3D relief, columns up to H blocks deep by brightness (1 to 64)", HelpName = "H" };
        var output = new Option<string>("--output", "-o") { Description = "Where to write the template (default: the library's \"My templates\" folder)", HelpName = "OUT" };
        var library = new Option<string>("--library") { Description = "The player's library folder", HelpName = "DIR" };
        // The limits come from PictureConverter while the help texts above spell them out as
        // numbers, so a changed limit needs its text changed too.
        colors.Validators.Add(r => Range(r, "--colors", Game.Model.Import.PictureConverter.MinColors, Game.Model.Import.PictureConverter.MaxColors));
        size.Validators.Add(r => Range(r, "--size", Game.Model.Import.PictureConverter.MinSide, Game.Model.Import.PictureConverter.MaxSide));
        relief.Validators.Add(r => Range(r, "--relief", 1, Game.Model.Import.PictureConverter.MaxRelief));
        var command = new Command("import", "Turns a picture, photo or voxel scene into a template of your library") { file, colors, size, relief, output, library };
        command.SetAction(result => Commands.ImportCommand.Run(result.GetValue(file)!,
            new Host.ImportSettings(result.GetValue(colors), result.GetValue(size), result.GetValue(relief)),
            result.GetValue(output), result.GetValue(library), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static Command ExportProgress()
    {
        var target = new Argument<string>("OUT.blokksave") { Description = "The save file to write" };
        var data = new Option<string>("--data-dir") { Description = "The data folder to save (default: $XDG_DATA_HOME/blokk)", HelpName = "DIR" };
        var command = new Command("export-progress", "Writes all progress, coins, islands, the tally and the settings into one file") { target, data };
        // An omitted --data-dir is handed on as null; the default folder is not worked out here.
        command.SetAction(result => Commands.ProgressCommands.Export(result.GetValue(target)!, result.GetValue(data), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static Command ImportProgress()
    {
        var save = new Argument<string>("FILE") { Description = "A save written by export-progress" };
        var data = new Option<string>("--data-dir") { Description = "The data folder to replace (default: $XDG_DATA_HOME/blokk)", HelpName = "DIR" };
        var testMode = new Option<bool>("--test-mode") { Description = "Turns on the test switches (" + Host.ImportKillSwitch.Variable + ")" };
        var command = new Command("import-progress", "Checks a save whole, then puts it in place of the data folder's progress; the old data is kept aside") { save, data, testMode };
        command.SetAction(result => Commands.ProgressCommands.Import(result.GetValue(save)!, result.GetValue(data), result.GetValue(testMode), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static void Range(System.CommandLine.Parsing.OptionResult result, string name, int min, int max)
    {
        // An option left at its default has no tokens and passes unchecked. Both ends are allowed,
        // and text that is no whole number gets the same message as one out of range: --relief 0
        // and --relief x are both refused.
        if (result.Tokens.Count > 0 && (!int.TryParse(result.Tokens[0].Value, out var value) || value < min || value > max))
            result.AddError($"{name} takes a number from {min} to {max}, not '{result.Tokens[0].Value}'");
    }

    private static Command Fuzz()
    {
        var command = new Command("fuzz", "Attacks every reader of outside bytes with seeded mutated and cut inputs and reports inputs, escapes, the slowest input and the most one allocated");
        // Keeps each option with its name, because FuzzCommand takes plain words and the parsed
        // values must be turned back into them.
        var words = new List<(Option<string> Option, string Word)>();
        foreach (var (name, help, description) in new[]
        {
            ("--minutes", "M", "How long to run, in minutes (default 1)"),
            ("--seconds", "S", "How long to run, in seconds"),
            ("--seed", "N", "The seed the inputs are made from (default 1)"),
            ("--target", "NAME", "Attack only this reader"),
            ("--out", "DIR", "Write every input that escapes into this folder"),
            ("--input", "N", "With --save: make this one input again"),
            ("--save", "FILE", "With --input: write the input to this file instead of running"),
        })
        {
            var option = new Option<string>(name) { Description = description, HelpName = help };
            command.Add(option);
            words.Add((option, name));
        }
        // Options not given are null and dropped. The rest follow the table's order, not the typed
        // one: "--seed 7 --minutes 2" becomes --minutes 2 --seed 7. Values stay text, so this
        // verb's parser does not check that they are numbers.
        command.SetAction(result => Fuzzing.FuzzCommand.Run(
            [.. words.Where(w => result.GetValue(w.Option) != null).SelectMany(w => new[] { w.Word, result.GetValue(w.Option)! })]));
        return command;
    }

    // The words up to the verb the errors are about, followed by --help: that verb's usage.
    private static string[] HelpFor(ParseResult result)
    {
        var words = new List<string>();
        // Climbs from the innermost command and puts each name in front, stopping before the root,
        // whose name is not a word of the line. A bad option of import gives "import --help"; an
        // error at the root gives just "--help".
        for (var command = result.CommandResult; command.Parent is System.CommandLine.Parsing.CommandResult parent; command = parent)
            words.Insert(0, command.Command.Name);
        words.Add("--help");
        return [.. words];
    }

    private sealed class VersionLine : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(ProgramVersion.Line);
            return 0;
        }
    }
}
