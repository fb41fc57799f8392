using System.Collections;
using Blokk.Engine;

namespace Blokk.Game.Util;

/// <summary>Runs a task after a delay of scaled seconds, as a routine on an owner component.</summary>
public static class TimerSchedule
{
    [ThreadStatic]
    private static Component? lastOwner;

    /// <summary>Waits <paramref name="delay"/> seconds on <paramref name="owner"/>, then calls <paramref name="task"/>.</summary>
    public static Routine Schedule(Component owner, float delay, Action task)
    {
        lastOwner = owner;
        return owner.StartCoroutine(Run(delay, task));
    }

    /// <summary>Stops every routine of the last owner and forgets it.</summary>
    public static void Cancel()
    {
        if (lastOwner is { IsDestroyed: false })
            lastOwner.StopAllCoroutines();
        lastOwner = null;
    }

    private static IEnumerator Run(float delay, Action task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
