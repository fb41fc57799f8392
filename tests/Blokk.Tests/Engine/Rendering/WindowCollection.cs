namespace Blokk.Tests.Engine.Rendering;

/// <summary>Tests that open the real window: one at a time, never beside another test (raylib has one window per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
