using System.Numerics;

namespace Blokk.Scripting;

/// <summary>What a script needs of the game beyond the engine: host messages, interface and voxel points, pictures and the game state.</summary>
public interface IScriptHooks
{
    /// <summary>Sends a host message with its argument (the rest of the script line, verbatim; "" when none).</summary>
    void Message(string name, string argument);

    /// <summary>The window point (pixels, origin top left) of the centre of the interface element at <paramref name="path"/>, or null when there is none to click; the script taps there.</summary>
    Vector2? Click(string path);

    /// <summary>The window point where the voxel (x, y, z) of the model is seen, or null when it is not; the script taps there.</summary>
    Vector2? TapVoxel(int x, int y, int z);

    /// <summary>Writes a PNG of the window to <paramref name="file"/>; false when it cannot (no window).</summary>
    bool Screenshot(string file);

    /// <summary>The game state as the dump command writes it; parts of the game that are absent stay null.</summary>
    ScriptDump Dump();
}
