namespace Blokk.Tests.Scripting;

/// <summary>Tests that read the process's one log file: one at a time, after and never beside the parallel tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
