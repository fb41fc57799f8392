using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Game.Scenes;

/// <summary>The paint scene's list of desktop keys (F1 or ?), and the component that reads them.</summary>
internal static class HelpOverlay
{
    public static readonly string[] Lines =
    [
        "Click  paint a block of the selected colour",
        "Hold, then sweep, or Shift + drag  paint along the way",
        "Drag  turn the model    Right drag  move it",
        "Wheel, + and -  zoom",
        "1-9, 0  choose a colour    Tab  next unfinished colour",
        "B  bomb mode    H  hint",
        "Enter  OK when lit, or a dialog's button",
        "Esc  back, close a dialog    F11  full screen",
        "F1 or ?  show or hide these keys",
    ];

    public static void Build(Transform canvas, GameObject owner)
    {
        var panel = At("HelpOverlay", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(980, 90 + 78 * Lines.Length));
        Image(panel, new Color(0.12f, 0.12f, 0.16f, 0.92f));
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = Rect("Line" + i, panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70 - 78 * i), new Vector2(-80, 70));
            Label(line, Lines[i], 38, Color.White, TextAnchor.MiddleLeft).Wrap = false;
        }
        panel.GameObject.SetActive(false);
        var keys = owner.AddComponent<PaintSceneKeys>();
        keys.controller = owner.GetComponent<GameController>();
        keys.helpOverlay = panel.GameObject;
    }
}
