using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// A tutorial panel's animated hint for a mouse: a hand beside a mouse whose lit part shows what to
/// press, moving as the gesture goes — a left drag to turn, a right drag to move, the wheel to zoom,
/// a click to paint, and a hold followed by a sweep. Once a controller is the last input it shows a
/// controller instead, in place: the left stick pushed to turn, the right one to move, the triggers
/// to zoom, A to paint, A held with the left stick to sweep.
/// </summary>
public sealed class TutorialHandHint : Component
{
    public const string Turn = "Turn";
    public const string Move = "Move";
    public const string Zoom = "Zoom";
    public const string Tap = "Tap";
    public const string Sweep = TutorialManager.SweepAnimation;

    /// <summary>One round of the animation, seconds.</summary>
    public const float Period = 2f;

    public RectTransform? hand;
    public Image? mouse;

    /// <summary>The mouse pictures by <see cref="Content.Art.TutorialArt"/>'s lit parts: plain, left, right, wheel.</summary>
    public Sprite?[] mouseSprites = new Sprite?[4];

    public string motion = Turn;

    /// <summary>The controller's picture and its two stick tops (canvas units from the picture's centre at rest).</summary>
    public GameObject? pad;
    public Image? padPicture;
    public Sprite?[] padSprites = new Sprite?[6];
    public RectTransform? leftStick;
    public RectTransform? rightStick;
    public Vector2 leftStickRest;
    public Vector2 rightStickRest;

    /// <summary>How far a stick top travels from its rest when pushed all the way, canvas units.</summary>
    public const float StickTravel = 16f;

    /// <summary>The window point a click is shown on (the block the tutorial chose); null keeps the hint's own place.</summary>
    public Func<Vector2?>? clickTarget;

    private double startedAt;

    /// <summary>Starts <paramref name="state"/> from its beginning.</summary>
    public void Play(string state)
    {
        motion = state;
        startedAt = Time.Time;
    }

    protected override void OnEnable() => startedAt = Time.Time;

    protected override void Update()
    {
        if (hand == null)
            return;
        var t = (float)((Time.Time - startedAt) % Period / Period);
        var showsPad = pad != null && KeyNames.ShowsPad(Runtime.Input.LastDevice);
        if (hand.GameObject.ActiveSelf == showsPad)
            hand.GameObject.SetActive(!showsPad);
        if (pad != null && pad.ActiveSelf != showsPad)
            pad.SetActive(showsPad);
        if (showsPad)
        {
            ShowPad(t);
            return;
        }
        var (position, scale, lit) = Pose(motion, t);
        if (motion == Tap && clickTarget?.Invoke() is { } screen && GetComponent<RectTransform>() is { } centre)
            position += centre.ScreenToLocal(screen);
        hand.AnchoredPosition = position;
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (mouse != null && mouseSprites[lit] is { } sprite && mouse.Sprite != sprite)
            mouse.Sprite = sprite;
    }

    /// <summary>The hand's place (canvas units from the hint's centre), its scale and the lit mouse part at a point 0..1 of the round.</summary>
    public static (Vector2 Position, float Scale, int Lit) Pose(string motion, float t)
    {
        // Each drag presses during the middle of the round: ease in, move, let go, come back unseen.
        var pressed = t is > 0.15f and < 0.75f;
        var along = Math.Clamp((t - 0.15f) / 0.6f, 0f, 1f);
        along = along * along * (3f - 2f * along);
        return motion switch
        {
            Move => (new Vector2(-160 + 320 * along, 90 - 180 * along), pressed ? 0.9f : 1f, pressed ? 2 : 0),
            Zoom => (new Vector2(0, 20 * MathF.Sin(t * MathF.Tau * 2)), 1f, 3),
            Tap => (Vector2.Zero, t is > 0.5f and < 0.65f ? 0.85f : 1f, t is > 0.5f and < 0.65f ? 1 : 0),
            Sweep => SweepPose(t),
            _ => (new Vector2(-180 + 360 * along, 0), pressed ? 0.9f : 1f, pressed ? 1 : 0),
        };
    }

    private void ShowPad(float t)
    {
        var (left, right, picture) = PadPose(motion, t);
        if (leftStick != null)
            leftStick.AnchoredPosition = leftStickRest + left * StickTravel;
        if (rightStick != null)
            rightStick.AnchoredPosition = rightStickRest + right * StickTravel;
        if (padPicture != null && padSprites[picture] is { } sprite && padPicture.Sprite != sprite)
            padPicture.Sprite = sprite;
    }

    /// <summary>
    /// The controller at a point 0..1 of the round: each stick's push (-1..1 a side, y up) and the
    /// picture of its lit parts (<see cref="TutorialArt.PadPlain"/> ...).
    /// </summary>
    public static (Vector2 LeftStick, Vector2 RightStick, int Picture) PadPose(string motion, float t)
    {
        var pushed = t is > 0.15f and < 0.75f;
        var swing = pushed ? MathF.Sin((t - 0.15f) / 0.6f * MathF.Tau) : 0f;
        return motion switch
        {
            Move => (Vector2.Zero, new Vector2(swing, -swing) * 0.7f, TutorialArt.PadRightStick),
            Zoom => (Vector2.Zero, Vector2.Zero, t < 0.5f ? TutorialArt.PadTriggers : TutorialArt.PadPlain),
            Tap => (Vector2.Zero, Vector2.Zero, t is > 0.5f and < 0.65f ? TutorialArt.PadA : TutorialArt.PadPlain),
            Sweep when t < 0.1f || t >= 0.85f => (Vector2.Zero, Vector2.Zero, TutorialArt.PadPlain),
            Sweep when t < 0.35f => (Vector2.Zero, Vector2.Zero, TutorialArt.PadA),
            Sweep => (new Vector2(MathF.Sin((t - 0.35f) / 0.5f * MathF.Tau), 0f), Vector2.Zero, TutorialArt.PadASweep),
            _ => (new Vector2(swing, 0f), Vector2.Zero, TutorialArt.PadLeftStick),
        };
    }

    // Holds still for the first third (the press that starts a sweep), then sweeps in a wave.
    private static (Vector2, float, int) SweepPose(float t)
    {
        if (t < 0.1f)
            return (new Vector2(-200, 0), 1f, 0);
        if (t < 0.35f)
            return (new Vector2(-200, 0), 0.85f, 1);
        if (t < 0.85f)
        {
            var along = (t - 0.35f) / 0.5f;
            return (new Vector2(-200 + 400 * along, 60 * MathF.Sin(along * MathF.Tau)), 0.85f, 1);
        }
        return (new Vector2(200, 0), 1f, 0);
    }
}
