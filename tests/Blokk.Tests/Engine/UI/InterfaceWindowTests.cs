/*
 * Draws one frame of widgets in a real 200 x 300 window, captures it and compares single pixels
 * with the colours the layout should give. The Image helper places widgets by window pixel, or by
 * an offset from the parent for the clipped child, so the probes can be checked against the
 * positions by hand. Later siblings are drawn over earlier ones, which is why the full-size Back
 * is made first.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Engine.UI;

/// <summary>The widgets as the window draws them: clipping, turned sprites, fills and group opacity in real pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests
{
    [WindowFact]
    public void The_window_shows_clipped_turned_and_faded_widgets_where_the_layout_puts_them()
    {
        using var runtime = new Runtime(new RaylibBackend(200, 300));
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(200, 300); // one unit per pixel
        Image(canvasObject.Transform, "Back", new Vector2(100, 150), new Vector2(200, 300), new Color(0.2f, 0.2f, 0.2f));
        Image(canvasObject.Transform, "Red", new Vector2(30, 30), new Vector2(40, 40), Color.Red);

        var view = Image(canvasObject.Transform, "View", new Vector2(100, 125), new Vector2(100, 50), new Color(0.2f, 0.2f, 0.2f));
        view.GameObject.AddComponent<RectMask>();
        // Unclipped, this square would cover x 0 to 200 and y 25 to 225. The mask cuts it to the
        // view's x 50 to 150 and y 100 to 150, and the gray probes at (100, 90) and (30, 125) lie
        // in the part cut away.
        Image(view.Transform, "Green", Vector2.Zero, new Vector2(200, 200), Color.Green, relative: true);

        // A sprite red on its left half and blue on its right, turned a quarter counter-clockwise: red ends up below.
        var texture = new Texture2D(2, 1) { Smooth = false };
        texture.SetPixel(0, 0, new Color32(255, 0, 0));
        texture.SetPixel(1, 0, new Color32(0, 0, 255));
        texture.Apply();
        // The quarter turn makes this 20 wide and 80 tall, x 90 to 110 and y 185 to 265. The probe
        // at (130, 225) would hit the sprite if it were not turned.
        var turned = Image(canvasObject.Transform, "Turned", new Vector2(100, 225), new Vector2(80, 20), Color.White);
        turned.Sprite = new Sprite(texture);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var pie = Image(canvasObject.Transform, "Pie", new Vector2(160, 40), new Vector2(60, 60), Color.White);
        pie.FillMethod = ImageFillMethod.Radial360;
        // The filled quarter is the upper right of the square, x 160 to 190 and y 10 to 40. The
        // two probes in the left half have to show the background.
        pie.FillAmount = 0.25f;

        var faded = Image(canvasObject.Transform, "Faded", new Vector2(30, 270), new Vector2(30, 30), Color.White);
        // Half white over the background's 51 gives (255 + 51) / 2 = 153, the gray expected at
        // (30, 270).
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        runtime.RunFrame(); // opens the window
        var shot = ScreenCapture.CaptureFrame(runtime)!;
        var gray = new Color32(51, 51, 51);
        AssertNear(new Color32(255, 0, 0), shot.GetPixel(30, 30));
        AssertNear(new Color32(0, 255, 0), shot.GetPixel(100, 125));
        AssertNear(gray, shot.GetPixel(100, 90));
        AssertNear(gray, shot.GetPixel(30, 125));
        AssertNear(new Color32(255, 0, 0), shot.GetPixel(100, 250));
        AssertNear(new Color32(0, 0, 255), shot.GetPixel(100, 200));
        AssertNear(gray, shot.GetPixel(130, 225));
        AssertNear(new Color32(255, 255, 255), shot.GetPixel(175, 25));
        AssertNear(gray, shot.GetPixel(145, 55));
        AssertNear(gray, shot.GetPixel(145, 25));
        AssertNear(new Color32(153, 153, 153), shot.GetPixel(30, 270), tolerance: 6);
    }

    /// <summary>An image centred at a window pixel (or, when relative, at an offset from its parent's centre).</summary>
    private static Image Image(Transform parent, string name, Vector2 center, Vector2 size, Color color, bool relative = false)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = relative ? new Vector2(0.5f) : new Vector2(0, 1);
        rect.AnchorMax = rect.AnchorMin;
        // Canvas y grows upwards and window y downwards, so under a top left anchor window pixel
        // (30, 30) becomes (30, -30).
        rect.AnchoredPosition = relative ? center : new Vector2(center.X, -center.Y);
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 3)
    {
        // The tolerance holds for each colour channel by itself; alpha is not compared.
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }
}
