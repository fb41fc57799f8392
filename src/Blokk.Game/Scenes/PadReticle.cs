using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Game.Scenes;

/// <summary>The paint scene's controller reticle: a cross in the middle of the view that marks the block A paints.</summary>
internal static class PadReticle
{
    private const float Arm = 34, Thickness = 8, Gap = 12;

    public static void Build(Transform canvas, GameObject owner)
    {
        var reticle = At("PadReticle", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(2 * (Arm + Gap), 2 * (Arm + Gap)));
        // A dark edge under a light cross, so it shows on light and dark blocks alike.
        foreach (var (colour, grow) in new[] { (new Color(0.1f, 0.1f, 0.15f, 0.8f), 3f), (Color.White, 0f) })
        {
            var offset = Gap + Arm / 2f;
            foreach (var side in new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, -1), new Vector2(0, 1) })
            {
                var size = side.X != 0 ? new Vector2(Arm, Thickness) : new Vector2(Thickness, Arm);
                Image(At("Arm", reticle.Transform, new Vector2(0.5f), side * offset, size + new Vector2(2 * grow)), colour, raycastTarget: false);
            }
        }
        reticle.GameObject.SetActive(false);
        var pad = owner.AddComponent<PaintPad>();
        pad.controller = owner.GetComponent<GameController>();
        pad.reticle = reticle.GameObject;
    }
}
