using Blokk.Game.Model.Import;

namespace Blokk.Home;

/// <summary>Why an import failed, in the player's language (the log keeps the detailed English reason).</summary>
public static class ImportReasons
{
    /// <summary>The reason for <paramref name="failure"/>; null is a fault of the converter itself.</summary>
    public static string Text(ImportFailure? failure) => failure switch
    {
        ImportFailure.Missing => HomeTexts.Get("ID267_IMPORT_WHY_MISSING", "the file is gone"),
        ImportFailure.Empty => HomeTexts.Get("ID267_IMPORT_WHY_EMPTY", "the file is empty"),
        ImportFailure.TooLarge => HomeTexts.Get("ID267_IMPORT_WHY_TOO_LARGE", "the file is too large"),
        ImportFailure.Unreadable => HomeTexts.Get("ID267_IMPORT_WHY_UNREADABLE", "the file cannot be read"),
        ImportFailure.NotSupported => HomeTexts.Get("ID267_IMPORT_WHY_NOT_SUPPORTED", "it is no picture or voxel file Blokk reads"),
        ImportFailure.NothingToPaint => HomeTexts.Get("ID267_IMPORT_WHY_NOTHING", "there is nothing in it to paint"),
        ImportFailure.TooBig => HomeTexts.Get("ID267_IMPORT_WHY_TOO_BIG", "the model in it is too big"),
        ImportFailure.CannotWrite => HomeTexts.Get("ID267_IMPORT_WHY_CANNOT_WRITE", "the template cannot be saved"),
        ImportFailure.Damaged => HomeTexts.Get("ID267_IMPORT_WHY_DAMAGED", "the file is damaged"),
        _ => HomeTexts.Get("ID267_IMPORT_WHY_FAULT", "something went wrong (see blokk.log)"),
    };
}
