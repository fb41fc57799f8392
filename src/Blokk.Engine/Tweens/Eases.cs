namespace Blokk.Engine.Tweens;

/// <summary>The standard easing curves (Robert Penner's equations), each mapping t in 0..1 to 0 at t = 0 and 1 at t = 1.</summary>
public static class Eases
{
    // Overshoot of the Back curves (about 10 %), and its cubic term.
    private const float BackOvershoot = 1.70158f;
    private const float BackCubic = BackOvershoot + 1f;

    // Period of OutElastic: a third of a turn per tenth of the time.
    private const float ElasticTurn = 2f * MathF.PI / 3f;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) on the curve <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.OutBounce => OutBounce(t),
            Ease.InBack => BackCubic * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + BackCubic * MathF.Pow(t - 1f, 3f) + BackOvershoot * MathF.Pow(t - 1f, 2f),
            Ease.OutElastic => t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticTurn) + 1f,
            _ => t,
        };
    }

    /// <summary>Four parabolic hops of falling height: the ball lands at t = 1/2.75, then bounces at 2/2.75, 2.5/2.75 and 1.</summary>
    private static float OutBounce(float t)
    {
        const float height = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
            return height * t * t;
        if (t < 2f / span)
        {
            t -= 1.5f / span;
            return height * t * t + 0.75f;
        }
        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return height * t * t + 0.9375f;
        }
        t -= 2.625f / span;
        return height * t * t + 0.984375f;
    }
}
