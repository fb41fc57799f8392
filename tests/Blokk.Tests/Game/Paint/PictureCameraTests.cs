
namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class PictureCameraTests
{
    // A picture 4 pixels wide and 12 high, one dark column down its middle.
    private static byte[] TallPicture()
    {
        const int width = 4, height = 12;
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        for (var row = 0; row < height; row++)
        {
            var i = (row * width + 1) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
        }
        return ImageFile.EncodePng(width, height, rgba);
    }

    [Fact]
    public void A_tall_picture_in_a_wide_window_opens_whole_and_pans_to_its_ends()
    {
        using var scene = PaintScene.Open(TallPicture(), "107-900.png", backend: new NullBackend(1280, 800));
        var gestures = scene.Controller.gestureManager!;

        // The farthest view is tall enough for all twelve rows and the panels over them.
        Assert.True(2 * (100 - gestures.minZoomValue) >= 12 * Blokk.Game.Paint.ZoomRange.PanelRoom - 0.001f);
        Assert.True(gestures.maxZoomValue > gestures.minZoomValue);
        Assert.True(scene.Controller.TryGetVoxelScreenPoint(1, 0, 0, out _));
        Assert.True(scene.Controller.TryGetVoxelScreenPoint(1, 11, 0, out _));
        Assert.Equal(new System.Numerics.Vector2(2, 6), gestures.cameraOrbit!.PanLimit);
    }
}
