using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// An angular velocity (Euler degrees per frame) applied after the updates and damped to a stop: the
/// island's yaw (in its own space), or with <see cref="worldAndClampX"/> the camera's pitch, clamped.
/// </summary>
public sealed class RealtimeRotate : Component
{
    /// <summary>On for the camera's pitch pivot (world pitch, clamped), off for islands.</summary>
    public bool worldAndClampX;
    public float minRotateAngleX;
    public float maxRotateAngleX = 45f;

    /// <summary>The pitch of the suitable and overview views, in degrees.</summary>
    public const float suitableRotateAngleX = 28f;

    public Vector3 angularVelocity;
    private Vector3 smoothingVelocity;

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (angularVelocity != Vector3.Zero)
        {
            if (worldAndClampX)
            {
                var euler = MathUtil.ToEuler(Transform.Rotation);
                var x = euler.X >= 180f ? euler.X - 360f : euler.X;
                x = Math.Clamp(x + angularVelocity.X, minRotateAngleX, maxRotateAngleX);
                Transform.Rotation = MathUtil.FromEuler(x, euler.Y + angularVelocity.Y, euler.Z + angularVelocity.Z);
            }
            else
            {
                Transform.Rotate(angularVelocity);
            }
        }
        var smooth = Math.Max(10f * dt, 1e-4f);
        angularVelocity = new Vector3(
            Damping.SmoothDamp(angularVelocity.X, 0, ref smoothingVelocity.X, smooth, dt),
            Damping.SmoothDamp(angularVelocity.Y, 0, ref smoothingVelocity.Y, smooth, dt),
            Damping.SmoothDamp(angularVelocity.Z, 0, ref smoothingVelocity.Z, smooth, dt));
        if (angularVelocity.LengthSquared() < 1e-8f)
            angularVelocity = Vector3.Zero;
    }

    /// <summary>The pitch in (−180, 180], degrees.</summary>
    public float Pitch
    {
        get
        {
            var x = MathUtil.ToEuler(Transform.Rotation).X;
            return x >= 180f ? x - 360f : x;
        }
    }

    /// <summary>The pitch clamped to [min, max].</summary>
    public float GetCurrentEulerAngleX() => Math.Clamp(Pitch, minRotateAngleX, maxRotateAngleX);

    public float CalculateRotatePercent(float angleX) => MathF.Abs(angleX - Pitch) / Math.Max(1e-4f, maxRotateAngleX - minRotateAngleX);

    public void ImmediatelySetClampRotation(float angleX)
    {
        if (!worldAndClampX)
            return;
        angularVelocity = Vector3.Zero;
        var euler = MathUtil.ToEuler(Transform.Rotation);
        Transform.Rotation = MathUtil.FromEuler(Math.Clamp(angleX, minRotateAngleX, maxRotateAngleX), euler.Y, euler.Z);
    }

    public void AnimSetMaxClampRotation(float time) => AnimSetRotation(maxRotateAngleX, time);

    public void AnimSetSuitableClampRotation(float time) => AnimSetRotation(suitableRotateAngleX, time);

    /// <summary>Tweens the world pitch to <paramref name="target"/> (linear), the velocity zeroed first.</summary>
    public void AnimSetRotation(float target, float time)
    {
        if (!worldAndClampX)
            return;
        angularVelocity = Vector3.Zero;
        var euler = MathUtil.ToEuler(Transform.Rotation);
        Transform.DORotate(new Vector3(target, euler.Y, euler.Z), time).SetEase(Ease.Linear);
    }
}
