
namespace Blokk.Game.Util;

/// <summary>
/// Base of the object pools: pre-made, deactivated copies that are taken by activating a free one
/// and given back by deactivating it. <see cref="Instance"/> is the last pool that woke.
/// </summary>
public abstract class ObjectPooler : Component
{
    /// <summary>The last pool that woke in the current scene; nothing of the game reads it.</summary>
    public static ObjectPooler? Instance => SceneInstance.Find<ObjectPooler>();

    protected override void Awake() => SceneInstance.Replace<ObjectPooler>(this);

    protected override void Start() => FillObjectPool();

    /// <summary>Makes the pool's copies; runs once when the pool starts.</summary>
    public virtual void FillObjectPool()
    {
    }

    /// <summary>A free copy, still inactive, for the caller to place and activate; or null.</summary>
    public virtual GameObject? GetPooledObject() => null;

    protected override void OnDestroy() => SceneInstance.Release<ObjectPooler>(this);
}
