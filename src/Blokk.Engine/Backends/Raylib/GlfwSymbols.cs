using System.Runtime.InteropServices;

namespace Blokk.Engine.Backends;

/// <summary>
/// Where the window library's functions that raylib does not export lie in this process: read once from the
/// raylib library's full symbol table (some megabytes), on another thread as the window opens, so the first
/// frame that sets the callbacks (<see cref="GlfwButtonEvents"/>, <see cref="GlfwRefreshEvents"/>) does not read it.
/// </summary>
internal static class GlfwSymbols
{
    /// <summary>A function raylib exports, whose address places the library's others.</summary>
    private const string Exported = "GetWindowHandle";

    private static readonly string[] Wanted = [GlfwButtonEvents.SetCallback, GlfwRefreshEvents.SetCallback, Exported];
    private static readonly object Gate = new();
    private static Task<Lookup>? reading;

    /// <summary>Starts reading the table, once per process; call it after raylib is loaded (any raylib call loads it).</summary>
    public static void ReadAhead()
    {
        lock (Gate)
            reading ??= Task.Run(Read);
    }

    /// <summary>What the table gave, read now unless <see cref="ReadAhead"/> started it already.</summary>
    public static Lookup Get()
    {
        ReadAhead();
        return reading!.GetAwaiter().GetResult();
    }

    private static Lookup Read()
    {
        if (!OperatingSystem.IsLinux() || GlfwButtonEvents.LibraryPath() is not { } path || !NativeLibrary.TryLoad(path, out var library)
            || !NativeLibrary.TryGetExport(library, Exported, out var exported))
            return new Lookup(null, 0, []);
        return new Lookup(path, exported, ElfSymbols.Functions(path, Wanted));
    }

    /// <param name="Library">The raylib library's file; null when its functions cannot be reached here.</param>
    /// <param name="Exported">The address of the exported function in this process.</param>
    /// <param name="Functions">The wanted functions found in the table, as offsets from the library's load address.</param>
    internal sealed record Lookup(string? Library, nint Exported, Dictionary<string, ulong> Functions)
    {
        /// <summary>The address of <paramref name="function"/> in this process; null when the table does not hold it.</summary>
        public nint? AddressOf(string function) =>
            Library != null && Functions.TryGetValue(function, out var at) && Functions.TryGetValue(GlfwSymbols.Exported, out var exportedAt)
                ? Exported - (nint)exportedAt + (nint)at
                : null;
    }
}
