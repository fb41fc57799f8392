using System.Collections;
using System.Numerics;

namespace Blokk.Game.Util;

/// <summary>
/// Wiggles a button about its z axis: 0° → <see cref="fromAngle"/> → <see cref="toAngle"/> → 0° over
/// <see cref="duration"/> (a quarter, a half, a quarter), then waits <see cref="delay"/> seconds, for ever.
/// </summary>
public sealed class UIShaker : Component
{
    public float preDelay;
    public float duration = 0.5f;
    public float delay = 1.5f;
    public float fromAngle = -12f;
    public float toAngle = 12f;
    public float preDelayOrigin;
    public float durationOrigin;
    public float delayOrigin;
    public float fromAngleOrigin;
    public float toAngleOrigin;
    public bool running;

    private Routine? wiggle;

    protected override void OnEnable()
    {
        ResetRotation();
        wiggle = StartCoroutine(Wiggle());
    }

    protected override void OnDisable() => StopCoroutine(wiggle);

    protected override void Start()
    {
        if (duration == 0f)
            return;
        preDelayOrigin = preDelay;
        durationOrigin = duration;
        delayOrigin = delay;
        fromAngleOrigin = fromAngle;
        toAngleOrigin = toAngle;
    }

    /// <summary>Back to the saved values, running again (when a saved delay exists).</summary>
    public void Reset()
    {
        if (delayOrigin == 0f)
            return;
        preDelay = preDelayOrigin;
        duration = durationOrigin;
        delay = delayOrigin;
        fromAngle = fromAngleOrigin;
        toAngle = toAngleOrigin;
        running = true;
    }

    public void Pause()
    {
        running = false;
        ResetRotation();
    }

    public void Resume() => running = true;

    /// <summary>A continuous shake: no wait between wiggles.</summary>
    public void ShakeVibrate(float newDuration, float newFromAngle, float newToAngle)
    {
        delay = 0f;
        duration = newDuration;
        fromAngle = newFromAngle;
        toAngle = newToAngle;
    }

    private void ResetRotation() => Transform.LocalRotation = Quaternion.Identity;

    private IEnumerator Wiggle()
    {
        if (preDelay > 0f)
            yield return new WaitForSeconds(preDelay);
        while (true)
        {
            if (running)
            {
                yield return Leg(0f, fromAngle, duration * 0.25f);
                yield return Leg(fromAngle, toAngle, duration * 0.5f);
                yield return Leg(toAngle, 0f, duration * 0.25f);
            }
            // A zero wait still yields a frame, so a paused shaker never spins the routine in place.
            yield return delay > 0f ? new WaitForSeconds(delay) : null;
        }
    }

    private IEnumerator Leg(float from, float to, float legTime)
    {
        var elapsed = 0f;
        while (elapsed < legTime)
        {
            elapsed += Time.DeltaTime;
            SetAngle(MathUtil.Lerp(from, to, legTime > 0f ? elapsed / legTime : 1f));
            yield return null;
        }
        SetAngle(to);
    }

    private void SetAngle(float z)
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, z);
    }
}
