using System.Runtime.InteropServices;

namespace Blokk.Engine.Backends;

/// <summary>
/// Stops ALSA from printing its own errors to standard error while the audio device is probed (a
/// machine without a sound card would print a dozen lines); the game logs the missing device once.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print.
        }
    }

    // ALSA calls this as a variadic function; on the C calling conventions a callee may ignore the extra arguments.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
