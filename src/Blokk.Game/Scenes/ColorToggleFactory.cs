using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>Makes the round colour toggles of the colour panel and the switch bar.</summary>
internal static class ColorToggleFactory
{
    private static Sprite? circle;
    private static Sprite? ring;

    /// <summary>A white disc with a soft edge; images tint it.</summary>
    public static Sprite Circle => circle ??= new Sprite(Disc(128, 0f), name: "Circle");

    /// <summary>A white ring (the selection border).</summary>
    public static Sprite Ring => ring ??= new Sprite(Disc(128, 0.78f), name: "Ring");

    /// <summary>
    /// Its band is thicker than Ring's: on a 128-pixel texture the hole ends at 0.7 × 64 = 44.8
    /// pixels from the centre, against 49.9 for 0.78.
    /// </summary>
    private static Sprite? dashedRing;

    /// <summary>The selection border in dashes: with the colour-blind help the selection shows by pattern, not only by tint.</summary>
    public static Sprite DashedRing => dashedRing ??= new Sprite(Dashed(Disc(128, 0.8f), 16), name: "DashedRing");

    private static Sprite? selectionRing;

    /// <summary>The selected colour's border: a thin ring just outside the toggle, clear of its progress ring.</summary>
    public static Sprite SelectionRing => selectionRing ??= new Sprite(Disc(128, 0.86f), name: "SelectionRing");

    private static Sprite? progressRing;

    /// <summary>The band a colour's progress fills, inside the toggle's edge.</summary>
    public static Sprite ProgressRing => progressRing ??= new Sprite(Disc(128, 0.84f), name: "ProgressRing");

    private static Sprite? edge;

    /// <summary>A hairline ring that outlines a round button, so a white face still shows on a white picture.</summary>
    public static Sprite Edge => edge ??= new Sprite(Disc(128, 0.955f), name: "Edge");

    /// <summary>A white pill (a rectangle with fully rounded ends) of exactly <paramref name="width"/> by <paramref name="height"/> canvas units.</summary>
    public static Sprite Pill(int width, int height, bool outline = false)
    {
        var canvas = new Content.Art.ArtCanvas(width, height);
        var shape = Content.Art.Shape.RoundedRect(0.5f, 0.5f, width - 1, height - 1, (height - 1) / 2f);
        // The outline: a band 2.5 units wide along the edge.
        canvas.Fill(outline ? shape.Minus(shape.Grow(-2.5f)) : shape, Color.White);
        return new Sprite(canvas.ToTexture(outline ? "PillEdge" : "Pill"), name: outline ? "PillEdge" : "Pill");
    }

    /// <summary>
    /// A colour toggle named <paramref name="name"/>, placed by its child position in the panel:
    /// "Background", "Background/Checkmark", "Background/Checkmark/Complete", "Background/Checkmark/Border", "Label".
    /// </summary>
    public static ColorToggle Create(Transform parent, string name, bool inGroup)
    {
        var index = parent.ChildCount;
        var size = ColorToggle.Size;
        var rect = Rect(name, parent, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(ColorToggle.CentreX(index), 0), new Vector2(size, size));
        var background = Image(At("Background", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size)), Color.White, Circle);
        var checkmark = Image(At("Checkmark", background.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size - 16, size - 16)), Color.White, Circle, raycastTarget: false);
        var completeRect = At("Complete", checkmark.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        var completeImage = Image(completeRect, Color.White, Check, raycastTarget: false);
        var border = Image(At("Border", checkmark.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size + 22, size + 22)), new Color(0.2f, 0.2f, 0.2f), SelectionRing, raycastTarget: false);
        // How much of the colour is painted: a ring that fills clockwise from the top over a faint track.
        var track = Image(At("ProgressTrack", background.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size - 14, size - 14)), Color.White, ProgressRing, raycastTarget: false);
        var progress = Image(At("Progress", background.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size - 14, size - 14)), Color.White, ProgressRing, raycastTarget: false);
        progress.FillMethod = ImageFillMethod.Radial360;
        progress.FillAmount = 0f;
        var label = Line(At("Label", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size)), "", 56, Color.White);
        // Under the label, so it hides with the number when the colour is finished.
        var glyph = Image(At("Glyph", label.Transform, new Vector2(0.5f), new Vector2(size * 0.3f, -size * 0.28f), new Vector2(size * 0.36f, size * 0.36f)), Color.White, raycastTarget: false);
        glyph.GameObject.SetActive(false);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        var view = rect.GameObject.AddComponent<ColorToggle>();
        view.toggle = toggle;
        view.background = background;
        view.checkmark = checkmark;
        view.complete = completeRect.GameObject;
        view.completeImage = completeImage;
        view.border = border.GameObject;
        view.label = label;
        view.glyph = glyph;
        view.progress = progress;
        view.progressTrack = track;
        view.patternedBorder = DashedRing;
        var animator = rect.GameObject.AddComponent<Animator>();
        animator.AddState(ColorToggle.NumberSelectedState, AnimationClip.HoldScale(1.08f))
            .AddState(ColorToggle.NumberUnSelectedState, AnimationClip.HoldScale(0.92f))
            .AddState(ColorToggle.CompleteSelectedState, AnimationClip.ScalePulse(0.3f, 1.2f), "CompleteSelectedHold")
            .AddState("CompleteSelectedHold", AnimationClip.HoldScale(1.08f))
            .AddState(ColorToggle.CompleteUnSelectedState, AnimationClip.HoldScale(0.92f))
            .AddState(ColorToggle.NumberConvertCompleteState, AnimationClip.ScalePulse(0.4f, 1.25f), "CompleteSelectedHold");
        view.PlayState = state => animator.Play(state);
        completeRect.GameObject.SetActive(false);
        border.GameObject.SetActive(false);
        if (!inGroup)
        {
            // The next-colour bubble: centred on its parent, seen but never clicked.
            toggle.Interactable = false;
            background.RaycastTarget = false;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
        return view;
    }

    /// <summary>A switch-bar toggle: a disc "Background" at child position <paramref name="index"/>.</summary>
    public static Toggle SwitchToggle(Transform parent, string name, int index)
    {
        // Slots are 90 wide with centres at 45, 135, 225 and so on, so neighbours meet without a
        // gap.
        var rect = Rect(name, parent, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(45 + 90 * index, 0), new Vector2(90, 120));
        var background = Image(At("Background", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76)), Color.White, Circle);
        var mark = Image(At("Checkmark", rect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88)), new Color(0.2f, 0.2f, 0.2f), Ring, raycastTarget: false);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // The ring is given to the toggle itself here, whereas Create leaves Graphic unset and
        // passes its parts to the view.
        toggle.Graphic = mark;
        return toggle;
    }

    private static Sprite? check;

    private static Sprite Check => check ??= new Sprite(CheckTexture(64), name: "Check");

    private static Texture2D Disc(int size, float innerRadius)
    {
        var texture = new Texture2D(size, size) { Name = innerRadius > 0 ? "Ring" : "Circle" };
        // Falls between the two middle pixels for an even size (63.5 for 128), which keeps the
        // disc symmetric.
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / radius;
                // Fades over the last pixel before the rim: a pixel 63.5 from the centre with
                // radius 64 gets about half alpha.
                var outer = Math.Clamp((1f - distance) * radius, 0f, 1f);
                // A plain disc skips the inner fade, which would otherwise leave its middle pixels
                // partly transparent, as they lie less than one pixel from the centre.
                var inner = innerRadius <= 0 ? 1f : Math.Clamp((distance - innerRadius) * radius, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * outer * inner)));
            }
        }
        texture.Apply();
        return texture;
    }

    // Every other of <paramref name="dashes"/> sectors of a ring left out.
    private static Texture2D Dashed(Texture2D ring, int dashes)
    {
        // Changes the texture it is given and returns that same one, so the caller must pass a
        // fresh Disc, not the one behind Ring.
        ring.Name = "DashedRing";
        var centre = (ring.Width - 1) / 2f;
        for (var y = 0; y < ring.Height; y++)
        {
            for (var x = 0; x < ring.Width; x++)
            {
                // Atan2 gives −π to π; adding 1 and taking the remainder maps that to 0..1. With
                // 16 sectors, 30 degrees is 0.083 × 16 = 1.33, sector 1, which is cleared, while
                // 45 degrees starts sector 2 and stays.
                var turn = (MathF.Atan2(y - centre, x - centre) / (2 * MathF.PI) + 1f) % 1f;
                if ((int)(turn * dashes) % 2 == 1)
                    ring.SetPixel(x, y, new Color32(255, 255, 255, 0));
            }
        }
        ring.Apply();
        return ring;
    }

    private static Texture2D CheckTexture(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Check" };
        // Two strokes of a tick, 7 pixels thick.
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The strokes share the corner (26, 50), which has the largest y, so the shape
                // reads as a tick when y counts downwards.
                var first = DistanceToSegment(new Vector2(x, y), new Vector2(10, 34), new Vector2(26, 50));
                var second = DistanceToSegment(new Vector2(x, y), new Vector2(26, 50), new Vector2(54, 16));
                // Taking the nearer stroke joins the two without a seam. Alpha is full up to 3.5
                // pixels from a stroke's line, half at 4 and zero from 4.5.
                var alpha = Math.Clamp(4.5f - MathF.Min(first, second), 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * alpha)));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends, which rounds the stroke's tips. For (26,
    /// 34) and the first stroke, t = 256 / 512 = 0.5, the nearest point is (18, 42) and the
    /// distance about 11.3. The points a and b must differ, or the division is 0 / 0.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
