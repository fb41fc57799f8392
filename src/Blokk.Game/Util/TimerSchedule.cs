using System.Collections;

namespace Blokk.Game.Util;

/// <summary>Runs a task after a delay of scaled seconds, as a routine on an owner component; the engine remembers the last owner.</summary>
public static class TimerSchedule
{
    /// <summary>Waits <paramref name="delay"/> seconds on <paramref name="owner"/>, then calls <paramref name="task"/>.</summary>
    public static Routine Schedule(Component owner, float delay, Action task)
    {
        owner.Runtime.GetOrAddService<LastOwner>().Owner = owner;
        return owner.StartCoroutine(Run(delay, task));
    }

    /// <summary>Stops every routine of the last owner on the current engine and forgets it.</summary>
    public static void Cancel()
    {
        if (Runtime.CurrentOrNull?.GetService<LastOwner>() is not { } last)
            return;
        if (last.Owner is { IsDestroyed: false } owner)
            owner.StopAllCoroutines();
        last.Owner = null;
    }

    private static IEnumerator Run(float delay, Action task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }

    private sealed class LastOwner
    {
        public Component? Owner;
    }
}
