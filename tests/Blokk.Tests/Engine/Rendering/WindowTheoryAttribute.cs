
namespace Blokk.Tests.Engine.Rendering;

/// <summary>A theory (a table of cases) that needs a display; skipped with a message when there is none (run the tests under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run -a.";
    }
}
