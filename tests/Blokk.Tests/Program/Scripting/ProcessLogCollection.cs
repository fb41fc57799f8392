namespace Blokk.Tests.Program.Scripting;

/// <summary>Tests that open or read the process's one log file (directly or through a run of the program): one at a time, after and never beside the parallel tests, so none moves the log under another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
