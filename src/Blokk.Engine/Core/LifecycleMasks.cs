using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Blokk.Engine.Core;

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
        if (Overrides(type, "Start")) mask |= LifecycleMask.Start;
        return mask;
    }

    // A trimmed build keeps these methods: the engine calls the base virtuals, so every override of a
    // component type the game makes is kept with them, and that is all this looks for.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Overrides of virtuals the engine calls are kept by the trimmer.")]
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override's base definition is declared in another class than the override. If B
        // overrides Update and D derives from B without overriding it, D still counts, because the
        // method found is B's.
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
