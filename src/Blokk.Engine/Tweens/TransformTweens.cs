using System.Numerics;

namespace Blokk.Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, endValue, duration);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>Moves the local position along X only; the other axes stay free for other tweens.</summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, 0, endValue, duration);

    /// <summary>Moves the local position along Y only.</summary>
    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, 1, endValue, duration);

    /// <summary>Moves the local position along Z only.</summary>
    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, 2, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>Scales to the same value on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector3(endValue), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> DORotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, () => transform.Rotation, q => transform.Rotation = q, MathUtil.FromEuler(endEulerDegrees), duration);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> DOLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, MathUtil.FromEuler(endEulerDegrees), duration);

    /// <summary>
    /// A punch of the local scale by <paramref name="punch"/> that swings back and forth and dies
    /// out, ending at the scale it started from.
    /// </summary>
    /// <param name="vibrato">Swings per second (at least two swings in all).</param>
    /// <param name="elasticity">0..1: how far a swing goes past the start the other way (0 never, 1 as far as the punch).</param>
    public static Tweener<Vector3> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        var back = Math.Clamp(elasticity, 0f, 1f);
        var tween = Tweener<Vector3>.Create(transform.GameObject.Runtime, () => transform.LocalScale, v => transform.LocalScale = v,
            punch, duration, (start, amount, t) => start + amount * Punch(t, swings, back));
        tween.Ease = Ease.Linear;
        tween.Target = transform;
        return tween;
    }

    /// <summary>Kills every tween aimed at this transform (or its object); with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKill(this Transform transform, bool complete = false) =>
        TweenManager.Of(transform.GameObject.Runtime).Kill(transform, complete);

    /// <summary>
    /// The punch curve: half-waves of a sine, as many as <paramref name="swings"/>, under a linear
    /// decay from 1 to 0; the backward half-waves are scaled by <paramref name="back"/>.
    /// Zero at t = 0 and t = 1.
    /// </summary>
    internal static float Punch(float t, int swings, float back)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        var wave = MathF.Sin(MathF.PI * swings * t);
        if (wave < 0f)
            wave *= back;
        return wave * (1f - t);
    }

    private static Tweener<Vector3> Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var tween = Tweener<Vector3>.Create(transform.GameObject.Runtime, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);
        tween.Target = transform;
        return tween;
    }

    private static Tweener<float> Axis(Transform transform, int axis, float endValue, float duration)
    {
        var tween = Tweener<float>.Create(transform.GameObject.Runtime,
            () => axis switch { 0 => transform.LocalPosition.X, 1 => transform.LocalPosition.Y, _ => transform.LocalPosition.Z },
            value =>
            {
                var p = transform.LocalPosition;
                transform.LocalPosition = axis switch { 0 => p with { X = value }, 1 => p with { Y = value }, _ => p with { Z = value } };
            },
            endValue, duration, static (a, b, t) => a + (b - a) * t);
        tween.Target = transform;
        return tween;
    }

    private static Tweener<Quaternion> Rotation(Transform transform, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
    {
        // Slerp takes the shorter arc between the two rotations; overshooting eases go on past the end.
        var tween = Tweener<Quaternion>.Create(transform.GameObject.Runtime, getter, setter, endValue, duration, static (a, b, t) => Quaternion.Slerp(a, b, t));
        tween.Target = transform;
        return tween;
    }
}
