using Blokk.Engine.UI;
using Blokk.Game.Paint;

namespace Blokk.Game.Scenes;

/// <summary>The reset-view button shows zoom-in while the view is at its farthest, else zoom-out.</summary>
internal sealed class ZoomButtonIcon : Component
{
    private GameController? controller;
    private Image? icon;
    private Sprite? zoomIn;
    private Sprite? zoomOut;

    public void Bind(GameController paint, Image image, Sprite zoomInSprite, Sprite zoomOutSprite)
    {
        controller = paint;
        icon = image;
        zoomIn = zoomInSprite;
        zoomOut = zoomOutSprite;
    }

    protected override void Update()
    {
        // Polled each frame, so the picture follows the zoom without an event; before Bind both
        // fields are null and nothing happens.
        if (controller != null && icon != null)
            icon.Sprite = controller.IsMinZoomState ? zoomIn : zoomOut;
    }
}
