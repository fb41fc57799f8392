namespace Blokk.Game.Model.Import;

/// <summary>Why a file could not be imported, in the few words a player is told (in their language); the message has the details for the log.</summary>
public enum ImportFailure
{
    /// <summary>The file is damaged, or does not read back as a template.</summary>
    Damaged,

    /// <summary>The file is not there.</summary>
    Missing,

    /// <summary>The file is empty.</summary>
    Empty,

    /// <summary>The file is larger than the game reads.</summary>
    TooLarge,

    /// <summary>The file cannot be read (no permission, a read error).</summary>
    Unreadable,

    /// <summary>Not a picture or voxel file the game reads, or a voxel version it does not know.</summary>
    NotSupported,

    /// <summary>Nothing in it to paint: all background, or no model shown.</summary>
    NothingToPaint,

    /// <summary>A model or scene in it is larger than a template can be.</summary>
    TooBig,

    /// <summary>The template could not be written into the library.</summary>
    CannotWrite,
}
