
/*
 * Compares the text widths of TrueTypeTextMeasurer, which works from the font file alone, with
 * those of the measurer that a window runtime offers as a service. The first test does so for each
 * sample at several sizes and needs the window. The second runs without one and checks known
 * traits of the font, empty text, and the null returned for files that cannot be loaded.
 */
namespace Blokk.Tests.Engine.Rendering;

/// <summary>A run without a window measures text as the window draws it, so labels wrap and fit the same in both.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontMetricsTests
{
    /// <summary>
    /// Accents, symbols, a lone space, single letters and characters outside the loaded set each
    /// take part, as a wrong advance for one of them would shift a whole label.
    /// </summary>
    private static readonly string[] samples =
    [
        "Überspringen (Esc)", "Importieren", "Gesamten Fortschritt löschen", "Légende copiée : collez-la avec Ctrl+V",
        "¡Vaya, esta vez nada!", "Ah não, nada desta vez!", "×1 ✓ ★ ♥ … €", "Blokk 42", "W", " ", "i", "漢字 and ☃",
    ];

    [WindowFact]
    public void The_headless_measurer_gives_the_window_font_sizes_to_the_pixel()
    {
        var headless = TrueTypeTextMeasurer.TryLoad(FontLocator.FindDejaVuSans());
        Assert.NotNull(headless);
        using var runtime = new Runtime(new RaylibBackend(240, 320));
        runtime.RunFrames(1);
        var window = runtime.GetService<ITextMeasurer>()!;
        // Only widths are compared. The tolerance of 0.01 allows for float rounding but not for
        // widths rounded to whole pixels, which sizes such as 23.5 would reveal.
        foreach (var text in samples)
            foreach (var size in new[] { 9f, 12f, 23.5f, 24f, 31f, 48f, 60f, 100f, 200f })
                Assert.True(Math.Abs(window.Measure(text, size).X - headless.Measure(text, size).X) < 0.01f,
                    $"\"{text}\" at {size}: window {window.Measure(text, size)}, headless {headless.Measure(text, size)}");
    }

    [Fact]
    public void A_headless_run_measures_with_the_font_file_and_an_unreadable_file_is_refused()
    {
        var path = FontLocator.FindDejaVuSans();
        Assert.NotNull(path); // ./test installs fonts-dejavu-core
        var fonts = TrueTypeTextMeasurer.TryLoad(path)!;
        // DejaVu Sans: 'i' is narrow, 'W' wide, and a character outside the loaded set counts as '?'.
        Assert.True(fonts.AdvanceUnits('W') > 3 * fonts.AdvanceUnits('i'));
        Assert.Equal(fonts.Measure("??", 48).X, fonts.Measure("漢字", 48).X);
        // Empty text has no width but still the height of one line, here the font size of 30.
        Assert.Equal(new System.Numerics.Vector2(0, 30), fonts.Measure("", 30));

        using var folder = new TempFolder();
        var bad = Path.Combine(folder.Path, "bad.ttf");
        File.WriteAllBytes(bad, [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3]);
        Assert.Null(TrueTypeTextMeasurer.TryLoad(bad));
        Assert.Null(TrueTypeTextMeasurer.TryLoad(Path.Combine(folder.Path, "missing.ttf")));
    }
}
