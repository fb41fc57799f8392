/*
 * Checks the services the runtime offers with a window backend: text measuring, text rasterizing,
 * and input that survives frames in which the real mouse does nothing.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowServicesTests
{
    [WindowFact]
    public void The_window_measures_and_rasterizes_text_with_its_font_and_keeps_queued_input()
    {
        using var runtime = new Runtime(new RaylibBackend(240, 320));
        runtime.RunFrames(3); // the pointer settles where the virtual screen puts it

        var measurer = runtime.GetService<ITextMeasurer>()!;
        var small = measurer.Measure("Blokk 42", 20);
        var large = measurer.Measure("Blokk 42", 80);
        // 80 over 20 is 4, and the range leaves half a step each way for widths that do not scale
        // exactly.
        Assert.InRange(large.X / small.X, 3.5f, 4.5f);
        Assert.InRange(large.Y, 70f, 100f);
        Assert.True(measurer.Measure("Blokk 42\nsecond line", 20).Y > small.Y * 1.8f);

        var digits = runtime.GetService<ITextRasterizer>()!.RenderTextToImage("38", 64, Color.White);
        Assert.InRange(digits.Height, 56, 80);
        var ink = 0;
        for (var y = 0; y < digits.Height; y++)
            for (var x = 0; x < digits.Width; x++)
                ink += digits.GetPixel(x, y).A > 128 ? 1 : 0;
        // Too little ink means missing glyphs; more than half the image would mean a filled box
        // and not digits on a transparent ground.
        Assert.InRange(ink, 200, digits.Width * digits.Height / 2);

        // A script presses between frames; the window's idle mouse must not undo it.
        runtime.Input.MovePointer(new Vector2(50, 60));
        runtime.Input.SetButton(PointerButton.Left, true);
        runtime.RunFrame();
        Assert.True(runtime.Input.IsDown(PointerButton.Left));
        Assert.Equal(new Vector2(50, 60), runtime.Input.PointerPosition);
        // A second frame shows that the button stays held and is not just seen once.
        runtime.RunFrame();
        Assert.True(runtime.Input.IsDown(PointerButton.Left));
    }
}
