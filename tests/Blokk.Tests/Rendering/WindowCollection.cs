using Blokk.Engine;

namespace Blokk.Tests.Rendering;

/// <summary>Tests that open the real window: one at a time, never beside another test (raylib has one window per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>A fact that needs a display; skipped with a message when there is none (run the tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run -a.";
    }
}
