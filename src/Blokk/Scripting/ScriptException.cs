namespace Blokk.Scripting;

/// <summary>A script line that cannot be read; the message names the line number and its text.</summary>
public sealed class ScriptException(int line, string source, string problem)
    : Exception($"script line {line}: \"{source}\": {problem}")
{
    public int Line { get; } = line;

    public string LineText { get; } = source;
}
