namespace Blokk.Host;

/// <summary>
/// The manifest.json of a portable save: what it is, its version, when and by which build it was
/// made, and every file it carries with its size and SHA-256, so an import can check each one
/// before it replaces anything.
/// </summary>
public sealed class SaveManifest
{
    public const string FileName = "manifest.json";
    public const string FormatName = "blokk-save";

    /// <summary>The save version this build writes and reads.</summary>
    public const int CurrentVersion = 1;

    public string Format { get; set; } = FormatName;

    public int Version { get; set; } = CurrentVersion;

    /// <summary>UTC, ISO 8601.</summary>
    public string Created { get; set; } = "";

    public string MadeBy { get; set; } = "";

    public List<SaveManifestFile> Files { get; set; } = [];
}
