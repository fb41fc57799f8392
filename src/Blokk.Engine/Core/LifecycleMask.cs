using System.Collections.Concurrent;
using System.Reflection;

namespace Blokk.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Pause = 8,
    Quit = 16,
}

internal static class LifecycleMasks
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> cache = new();

    public static LifecycleMask Of(Type type) => cache.GetOrAdd(type, Find);

    private static LifecycleMask Find(Type type)
    {
        var mask = LifecycleMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= LifecycleMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= LifecycleMask.LateUpdate;
        if (Overrides(type, "OnApplicationPause")) mask |= LifecycleMask.Pause;
        if (Overrides(type, "OnApplicationQuit")) mask |= LifecycleMask.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
