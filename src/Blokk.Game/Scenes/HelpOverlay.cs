using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Game.Scenes;

/// <summary>The paint scene's list of desktop keys (F1 or ?), and the component that reads them.</summary>
internal static class HelpOverlay
{
    private static readonly Color KeysColour = new(1f, 0.8f, 0.45f);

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
        var panel = At("HelpOverlay", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(980, 90 + 78 * lines.Length));
        Image(panel, new Color(0.12f, 0.12f, 0.16f, 0.92f));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Rect("Line" + i, panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70 - 78 * i), new Vector2(-80, 70));
            Fit(Label(Rect("Keys", line.Transform, Vector2.Zero, new Vector2(0, 1), new Vector2(190, 0), new Vector2(380, 0)), lines[i].KeysText, 38, KeysColour, TextAnchor.MiddleLeft));
            Fit(Label(Rect("Does", line.Transform, Vector2.Zero, Vector2.One, new Vector2(200, 0), new Vector2(-400, 0)), lines[i].DoesText, 38, Color.White, TextAnchor.MiddleLeft));
        }
        panel.GameObject.SetActive(false);
        var keys = owner.AddComponent<PaintSceneKeys>();
        keys.controller = owner.GetComponent<GameController>();
        keys.helpOverlay = panel.GameObject;
    }
}
