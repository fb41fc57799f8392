namespace Blokk.Tests.Engine.Logging;

/// <summary>Tests that open the engine's one log file (scripted runs of the program do) run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LogFileCollection
{
    public const string Name = "Log file";
}
