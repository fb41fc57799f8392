using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// A tutorial panel's animated hint for a mouse: a hand beside a mouse whose lit part shows what to
/// press, moving as the gesture goes — a left drag to turn, a right drag to move, the wheel to zoom,
/// a click to paint, and a hold followed by a sweep.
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
