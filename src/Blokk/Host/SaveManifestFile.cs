namespace Blokk.Host;

/// <summary>One file of a portable save: its path under the data folder ('/' between folders), size in bytes and SHA-256 (hex).</summary>
public sealed class SaveManifestFile
{
    public string Path { get; set; } = "";

    public long Size { get; set; }

    public string Sha256 { get; set; } = "";
}
