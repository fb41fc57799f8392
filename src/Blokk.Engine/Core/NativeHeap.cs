using System.Runtime.InteropServices;

namespace Blokk.Engine.Core;

/// <summary>
/// Keeps the C library's heap (the one native libraries, the GL driver and the runtime itself allocate
/// from) from growing with the hours played. glibc gives each thread that allocates its own arena, up
/// to eight per core, and an arena's freed space mostly stays with the process: the game's background
/// threads (the art cache, imports, the video recorder, previews) each leave one behind full of free
/// holes, so the resident memory climbs while the memory in use stays flat.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter number for the most arenas glibc creates (malloc.h: M_ARENA_MAX).
    private const int ArenaMax = -8;
    private static bool missing;

    /// <summary>
    /// Lets glibc create at most <paramref name="arenas"/> arenas from now on; call it first thing in the
    /// program, before the game starts its threads. Does nothing off Linux or without glibc.
    /// </summary>
    public static void LimitArenas(int arenas)
    {
        if (!OperatingSystem.IsLinux() || missing)
            return;
        try
        {
            mallopt(ArenaMax, arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has one heap): nothing to limit.
            missing = true;
        }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system (glibc's malloc_trim); cheap enough to call when a
    /// scene has been unloaded. Does nothing off Linux or without glibc.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux() || missing)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>
    /// What the C heap holds now (glibc's mallinfo2, over every arena): bytes in use by the program and
    /// bytes taken from the system in all, free holes included; null off Linux or without glibc.
    /// </summary>
    public static NativeHeapUsage? Usage()
    {
        if (!OperatingSystem.IsLinux() || missing)
            return null;
        try
        {
            var info = mallinfo2();
            // Blocks too big for an arena are mapped on their own (hblkhd): in use, and held, until freed.
            return new NativeHeapUsage((long)(info.Uordblks + info.Hblkhd), (long)(info.Arena + info.Hblkhd));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return null;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);

    // struct mallinfo2 of malloc.h: ten size_t fields in this order.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
