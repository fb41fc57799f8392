/*
 * Checks which labels the UI system reports as hard to read and how long words are broken into
 * lines. A test installs the approximate measurer, lays out labels in a scene and runs a frame,
 * then asks TextOverflow for its findings or reads the text commands from the draw list. The frame
 * has to come first, because both results stem from the drawn layout. Expected values follow from
 * the measurer's fixed character width, so no real font is involved.
 */
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

/// <summary>Labels that do not read well are found as the drawing lays them out; long words wrap before they spill.</summary>
public sealed class TextOverflowTests
{
    // A 540 x 960 window shows the 1080 x 1920 canvas at half size. Without a font a character is 0.6 of the size wide.
    [Theory]
    [InlineData("fits", "Play", 200f, 80f, 40f, 0f, false, null)]
    [InlineData("a word wider than a best-fit box at its minimum size", "Überspringen", 100f, 80f, 40f, 0f, true, "spills past")]
    [InlineData("wrapped lines taller than the box", "one two three four", 150f, 60f, 40f, 0f, false, "spills past")]
    [InlineData("under 12 window pixels", "tiny", 200f, 80f, 22f, 0f, false, "drawn 11 px high")]
    [InlineData("a box reaching past the window's right edge", "Skip (Esc)", 300f, 80f, 40f, 480f, false, "cut by the window edge")]
    [InlineData("a box wholly off the window", "Skip (Esc)", 300f, 80f, 40f, 2000f, false, null)]
    public void A_label_is_reported_when_it_is_cut_spills_or_is_too_small(string what, string value, float width, float height, float size, float x, bool bestFit, string? problem)
    {
        using var scene = new UiScene(540, 960);
        UiSystem.For(scene.Runtime).Fonts = new ApproximateTextMeasurer();
        var text = scene.Centered("Label", x, 0, width, height).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.BestFit = bestFit;
        // The minimum equals the size, so best fit has no room to shrink. "Überspringen" stays 12
        // x 24 = 288 wide in a box of 100 and has to be reported.
        text.MinFontSize = size;
        scene.Frames();

        var found = UiSystem.For(scene.Runtime).TextOverflow();
        if (problem == null)
        {
            // The case's description serves only as the failure message.
            Assert.True(found.Count == 0, what);
            return;
        }
        // One finding, no more: a label must not be listed twice. For "Skip (Esc)" at x = 480 the
        // box spans 870 to 1170 on a canvas that ends at 1080.
        Assert.Contains(problem, Assert.Single(found).Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Hidden_labels_and_labels_a_scroll_view_shows_in_part_are_not_reported()
    {
        using var scene = new UiScene(540, 960);
        UiSystem.For(scene.Runtime).Fonts = new ApproximateTextMeasurer();
        var faded = scene.Centered("Faded", 0, 400, 300, 80);
        // The group's opacity hides the label, so its overlong text is nobody's problem.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        faded.GameObject.AddComponent<Text>().Value = "a label far too long for its box";
        var viewport = scene.Centered("Viewport", 0, 0, 400, 200);
        viewport.GameObject.AddComponent<RectMask>();
        // The item reaches from 90 to 210 above the viewport's centre while the mask ends at 100.
        // Being cut there is ordinary scrolling, unlike being cut by the window edge.
        var scrolled = scene.Centered("Item", 0, 150, 300, 120, viewport.Transform);
        scrolled.GameObject.AddComponent<Text>().Value = "half out";
        scene.Frames();

        Assert.Empty(UiSystem.For(scene.Runtime).TextOverflow());
    }

    /// <summary>
    /// At size 30 a character is 18 wide, so 16 fit into 300. The path breaks after a slash,
    /// because "/home/player/.local/" would need 20; the single word has no such place and is cut
    /// after its 16th character. With best fit its 23 characters fit on one line at about 21, above
    /// the minimum of 10, so it stays whole.
    /// </summary>
    [Theory]
    [InlineData("/home/player/.local/share/blokk/Library", 300f, false, new[] { "/home/player/", ".local/share/", "blokk/Library" })]
    [InlineData("Fortschrittsspeicherung", 300f, false, new[] { "Fortschrittsspei", "cherung" })]
    [InlineData("Fortschrittsspeicherung", 300f, true, new[] { "Fortschrittsspeicherung" })]
    public void A_word_wider_than_the_line_is_broken_unless_best_fit_can_shrink_it(string value, float width, bool bestFit, string[] lines)
    {
        using var scene = new UiScene(1080, 1920);
        UiSystem.For(scene.Runtime).Fonts = new ApproximateTextMeasurer();
        var text = scene.Centered("Label", 0, 0, width, 400).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 30;
        text.BestFit = bestFit;
        text.MinFontSize = 10;
        scene.Frames();

        // The label has no image beside it, so the draw list holds its lines alone, one command
        // per line.
        Assert.Equal(lines, scene.DrawList.Commands.Select(c => c.Text));
        Assert.Empty(UiSystem.For(scene.Runtime).TextOverflow());
    }
}
