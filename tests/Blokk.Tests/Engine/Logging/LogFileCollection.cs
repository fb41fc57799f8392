namespace Blokk.Tests.Engine.Logging;

/// <summary>Tests that open the process's one log file: never beside another test, which could move the log to a file of its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    public const string Name = "Log file";
}
