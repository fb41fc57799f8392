using System.Numerics;

namespace Blokk.Engine.Animation;

/// <summary>Frame-rate independent ways of easing a value toward a target.</summary>
public static class Damping
{
    /// <summary>
    /// A critically damped spring: moves <paramref name="current"/> toward <paramref name="target"/>
    /// reaching it in about <paramref name="smoothTime"/> seconds, without overshoot; keeps its speed in
    /// <paramref name="velocity"/> (units per second) between calls.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f)
            return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never pass the target.
        if (originalTarget - current > 0f == result > originalTarget)
        {
            result = originalTarget;
            velocity = (result - originalTarget) / deltaTime;
        }
        return result;
    }

    /// <summary><see cref="SmoothDamp(float, float, ref float, float, float, float)"/> per component.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var result = new Vector2(SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime), SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime));
        velocity = new Vector2(vx, vy);
        return result;
    }

    /// <summary>
    /// Covers the share 1 - e^(-speed * dt) of the way to the target: a speed of 10 closes about
    /// 28% of the gap per thirtieth of a second, the same total path at any frame rate.
    /// </summary>
    public static float Toward(float current, float target, float speed, float deltaTime) =>
        speed <= 0f ? current : current + (target - current) * (1f - MathF.Exp(-speed * Math.Max(0f, deltaTime)));

    /// <summary><see cref="Toward(float, float, float, float)"/> for vectors.</summary>
    public static Vector3 Toward(Vector3 current, Vector3 target, float speed, float deltaTime) =>
        speed <= 0f ? current : current + (target - current) * (1f - MathF.Exp(-speed * Math.Max(0f, deltaTime)));

    /// <summary><see cref="Toward(float, float, float, float)"/> for angles in degrees, the short way round.</summary>
    public static float TowardAngle(float current, float target, float speed, float deltaTime) =>
        Toward(current, current + MathUtil.DeltaAngle(current, target), speed, deltaTime);
}
