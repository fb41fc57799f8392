using Blokk.Engine;

namespace Blokk.Game.Util;

/// <summary>
/// Base of the object pools: pre-made, deactivated copies that are taken by activating a free one
/// and given back by deactivating it. <see cref="Instance"/> is the last pool that woke.
/// </summary>
public abstract class ObjectPooler : Component
{
    [ThreadStatic]
    private static ObjectPooler? instance;

    /// <summary>The last pool that woke on this thread's engine; nothing of the game reads it.</summary>
    public static ObjectPooler? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void Start() => FillObjectPool();

    /// <summary>Makes the pool's copies; runs once when the pool starts.</summary>
    public virtual void FillObjectPool()
    {
    }

    /// <summary>A free copy, still inactive, for the caller to place and activate; or null.</summary>
    public virtual GameObject? GetPooledObject() => null;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
