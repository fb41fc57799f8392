using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Scenes;

/// <summary>
/// The canvas of a game scene's interface: the 1080 x 1920 layout fitted to the window, grown by the
/// player's interface size where the window has room (the panels are anchored to the edges, so a
/// landscape window can show them larger down to a canvas of <see cref="SmallestArea"/>).
/// </summary>
internal static class GameCanvas
{
    /// <summary>The smallest canvas area, in canvas units, the interface size may shrink a game scene's canvas to.</summary>
    public static readonly Vector2 SmallestArea = new(1080, 1440);

    public static Canvas Add(GameObject canvasObject)
    {
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Fit;
        canvas.MinimumSize = SmallestArea;
        return canvas;
    }
}
