namespace Blokk;

/// <summary>The program: the game in a window, a scripted run, or one of the file commands.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Before any thread of the game's starts: each would otherwise get a heap arena of its own whose
        // freed space stays with the process (the resident memory climbed a few MiB a minute in play).
        NativeHeap.LimitArenas(2);
        // A game run's window takes the longest part of start-up to open: it starts now, hidden, while the
        // command line is read and the game set up; the run's first frame shows it.
        var early = WindowRunScan.OpensWindow(args, out var size);
        if (early)
            RaylibBackend.OpenEarlyWindow(size?.Width, size?.Height);
        try
        {
#pragma warning disable RS0030 // The command line prints its usage, version and results.
            return ProgramCommandLine.Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
        }
        finally
        {
            if (early)
                RaylibBackend.SettleEarlyWindow();
        }
    }
}
