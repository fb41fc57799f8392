using System.Text.Json.Serialization;

namespace Blokk.Game.Content;

/// <summary>
/// The game's JSON files, written and read by generated code rather than reflection (so the
/// trimmed release keeps it whole): the template library's manifest and the tally of painted blocks.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(TemplateManifest))]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class GameJson : JsonSerializerContext;
