using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// Keeps raylib's notes from one thread out of its output: while the font's glyphs are drawn beside
/// the opening window, the glyphs' notes (oversized accents) are dropped and the window's are
/// written as raylib writes them.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static int quietThread = -1;

    /// <summary>Drops the notes under errors that this thread makes until <see cref="Restore"/>.</summary>
    public static void QuietThisThread()
    {
        quietThread = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Gives raylib its own output back.</summary>
    public static void Restore()
    {
        Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
        quietThread = -1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (Environment.CurrentManagedThreadId == quietThread && level < (int)TraceLogLevel.Error)
            return;
        var message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
        var prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE: ",
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            TraceLogLevel.Fatal => "FATAL: ",
            _ => "",
        };
#pragma warning disable RS0030 // raylib writes its notes to the standard output.
        Console.Out.Write(prefix + message + "\n");
        Console.Out.Flush();
#pragma warning restore RS0030
    }
}
