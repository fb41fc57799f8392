using System.Text.Json.Serialization;

namespace Blokk.Game.Content;

/// <summary>The library manifest file: every listed template, in the order the library shows them.</summary>
public sealed record TemplateManifest
{
    [JsonPropertyName("templates")]
    public List<TemplateRecord> Templates { get; init; } = [];
}
