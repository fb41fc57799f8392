using System.Numerics;

namespace Blokk.Engine.Backends;

/// <summary>A backend without a window: a stepped clock, a virtual screen, render targets drawn on the CPU (<see cref="HeadlessRasterizer"/>), text measured with the window's font metrics (<see cref="TrueTypeTextMeasurer"/>), no window picture. Input comes from scripts and tests.</summary>
public sealed class NullBackend(int width = 1080, int height = 1920) : IBackend
{
    // The font file is read once per process: every headless run measures with the same metrics.
    private static readonly Lazy<ITextMeasurer> fontMetrics = new(() =>
        (ITextMeasurer?)TrueTypeTextMeasurer.TryLoad(FontLocator.FindDejaVuSans()) ?? new ApproximateTextMeasurer());

    private readonly SteppedClock clock = new();

    /// <summary>A backend for resources used with no engine running.</summary>
    internal static NullBackend Shared { get; } = new();

    public bool HasWindow => false;

    public IClock Clock => clock;

    /// <summary>The stepped clock, so tests can simulate a stall.</summary>
    public SteppedClock SteppedClock => clock;

    public Vector2 ScreenSize { get; set; } = new(width, height);

    public bool CloseRequested { get; set; }

    public bool IsPaused { get; set; }

    public void Open(Runtime runtime)
    {
        // Tests may bring their own. Otherwise text is measured from the window's font file, so
        // labels wrap and fit as in a window; an estimate only when the font is missing.
        if (runtime.GetService<ITextMeasurer>() == null)
            runtime.SetService(fontMetrics.Value);
        if (runtime.GetService<ITextRasterizer>() == null)
            runtime.SetService<ITextRasterizer>(new BlockTextRasterizer());
    }

    public void PollEvents(InputState input)
    {
    }

    public void Render(Runtime runtime)
    {
    }

    public void Dispose()
    {
    }
}
