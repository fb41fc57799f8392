namespace Blokk.Engine.IO;

/// <summary>The steps of one <see cref="AtomicFile"/> write, in the order they happen.</summary>
public enum AtomicWriteStep
{
    /// <summary>The temporary file beside the target exists, still empty.</summary>
    Created,

    /// <summary>The new bytes are in the temporary file, perhaps not yet on disk.</summary>
    Written,

    /// <summary>The temporary file is flushed to disk and closed.</summary>
    Flushed,

    /// <summary>The temporary file has replaced the target.</summary>
    Renamed,
}
