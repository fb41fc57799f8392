using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Game.Scenes;

/// <summary>The paint scene's list of desktop keys and controller buttons (F1, ? or Start), and the component that reads them.</summary>
internal static class HelpOverlay
{
    private static readonly Color KeysColour = new(1f, 0.8f, 0.45f);
    private static readonly Color PadColour = new(0.55f, 0.85f, 1f);

    /// <summary>The lines in the order shown: painting's keys, then full screen and this list's own key.</summary>
    public static HelpLine[] Lines => [.. PaintHelpLines.Lines, PaintHelpLines.FullScreen, PaintHelpLines.ShowOrHide];

    // A longer language's line shrinks to its place rather than running over the panel's edge.
    private static void Fit(Text text)
    {
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 38 * 0.55f;
    }

    public static void Build(Transform canvas, GameObject owner)
    {
        var lines = Lines;
        var panel = At("HelpOverlay", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1060, 90 + 78 * lines.Length));
        Image(panel, new Color(0.12f, 0.12f, 0.16f, 0.92f));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Rect("Line" + i, panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70 - 78 * i), new Vector2(-80, 70));
            Fit(Label(Rect("Keys", line.Transform, Vector2.Zero, new Vector2(0, 1), new Vector2(150, 0), new Vector2(300, 0)), lines[i].KeysText, 38, KeysColour, TextAnchor.MiddleLeft));
            // The controller's buttons beside the keys.
            Fit(Label(Rect("Pad", line.Transform, Vector2.Zero, new Vector2(0, 1), new Vector2(420, 0), new Vector2(220, 0)), lines[i].Pad, 38, PadColour, TextAnchor.MiddleLeft));
            Fit(Label(Rect("Does", line.Transform, Vector2.Zero, Vector2.One, new Vector2(270, 0), new Vector2(-540, 0)), lines[i].DoesText, 38, Color.White, TextAnchor.MiddleLeft));
        }
        panel.GameObject.SetActive(false);
        var keys = owner.AddComponent<PaintSceneKeys>();
        keys.controller = owner.GetComponent<GameController>();
        keys.helpOverlay = panel.GameObject;
    }
}
