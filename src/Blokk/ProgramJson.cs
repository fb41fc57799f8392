using System.Text.Json.Serialization;

namespace Blokk;

/// <summary>
/// The program's JSON, written and read by generated code rather than reflection (so the trimmed
/// release keeps it whole): the script dump, the save manifest and the save import's journal, in
/// camel case and indented.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(Scripting.ScriptDump))]
[JsonSerializable(typeof(Host.SaveManifest))]
[JsonSerializable(typeof(Host.ImportJournal))]
// The values the dump's record fields hold, behind object.
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
internal sealed partial class ProgramJson : JsonSerializerContext;
