using Blokk.Engine;

namespace Blokk.Game.Util;

/// <summary>The rule of the scene-wide instances: the first one created wins, unless the one held belongs to a scene that is gone.</summary>
public static class SceneSingleton
{
    /// <summary>True when <paramref name="held"/> no longer stands for a live scene of <paramref name="runtime"/>.</summary>
    public static bool IsStale(Component? held, Runtime runtime) =>
        held == null || held.IsDestroyed || held.Runtime != runtime;
}
