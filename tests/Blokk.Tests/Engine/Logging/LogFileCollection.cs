namespace Blokk.Tests.Engine.Logging;

/// <summary>Tests that open the engine's one log file (directly or through a whole run of the program): one at a time, so none switches the file under another.</summary>
[CollectionDefinition(Name)]
public sealed class LogFileCollection
{
    public const string Name = "Log file";
}
