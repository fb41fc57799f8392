using Blokk.Engine;

namespace Blokk;

/// <summary>The program: the game in a window, a scripted run, or one of the file commands.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fuzz")
            return Fuzzing.FuzzCommand.Run(args[1..]);
        var options = Options.Parse(args, out var error);
        if (error != null)
        {
            Log.Error($"blokk: {error}");
            return 2;
        }
        return options.Command switch
        {
            "inspect" => InspectCommand.Run(options.Arguments),
            "generate-templates" => Generator.TemplateGenerator.Run(options.Arguments),
            "contact-sheet" => Commands.ContactSheetCommand.Run(options.Arguments, options.Library),
            _ => GameRun.Run(options),
        };
    }
}
