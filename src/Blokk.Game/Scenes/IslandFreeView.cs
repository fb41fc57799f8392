using Blokk.Engine.UI;
using Blokk.Game.Island;

namespace Blokk.Game.Scenes;

/// <summary>
/// The part of the window the island scene's interface leaves free for the island: below the top row,
/// between the tilt strip and the island switcher, above the bottom panel shown (the candidate panel,
/// the bottom row or the operation panel with the turn strip over them) or, while capturing, between
/// the tip and the shutter. Measured in the canvas's own units and scaled to window pixels.
/// </summary>
internal static class IslandFreeView
{
    private const float Top = 160f, Left = 90f, Right = 210f;
    private const float CandidatePanel = 590f, BottomRow = 340f;
    private const float CaptureTop = 180f, CaptureBottom = 520f;

    /// <summary>The free view the camera frames the island for: the one with the candidate panel up, so the island keeps its size when panels come and go.</summary>
    public static RectF Framing(Canvas canvas, IslandController controller) =>
        controller.captureShareState ? Rect(canvas, CaptureTop, 0, 0, CaptureBottom) : Rect(canvas, Top, Left, Right, CandidatePanel);

    /// <summary>The free view now, whose middle the camera looks at.</summary>
    public static RectF Current(Canvas canvas, IslandController controller, IslandUIController ui)
    {
        if (controller.captureShareState)
            return Rect(canvas, CaptureTop, 0, 0, CaptureBottom);
        return Rect(canvas, Top, Left, Right, ui.CandidatePanelShown ? CandidatePanel : BottomRow);
    }

    private static RectF Rect(Canvas canvas, float top, float left, float right, float bottom)
    {
        var scale = canvas.ScaleFactor;
        var screen = canvas.ScreenSize;
        return new RectF(left * scale, top * scale, screen.X - (left + right) * scale, screen.Y - (top + bottom) * scale);
    }
}
