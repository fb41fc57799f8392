using System.Globalization;

namespace Blokk.Game.Util;

/// <summary>
/// A pool of copies of one template. A copy is free exactly when it is not active in the
/// hierarchy; taking one is a scan of the list and creates nothing while fewer than
/// <see cref="PoolSize"/> are in use. A dry pool grows by one copy per request when it may.
/// </summary>
public sealed class SimpleObjectPooler : ObjectPooler
{
    private GameObject? waitingPool;
    private List<GameObject>? pooledObjects;

    /// <summary>What is copied.</summary>
    public ObjectTemplate? ObjectToPool { get; set; }

    /// <summary>Copies made when the pool fills.</summary>
    public int PoolSize { get; set; } = 20;

    /// <summary>Whether a request with no free copy makes a new one.</summary>
    public bool PoolCanExpand { get; set; } = true;

    /// <summary>All copies in creation order (destroyed ones are dropped at the next addition).</summary>
    public IReadOnlyList<GameObject> PooledObjects => pooledObjects ?? [];

    /// <summary>Parent of every copy.</summary>
    public GameObject? WaitingPool => waitingPool;

    public override void FillObjectPool()
    {
        waitingPool = new GameObject(Runtime, "[SimpleObjectPooler] " + GameObject.Name);
        pooledObjects = [];
        for (var i = 0; i < PoolSize; i++)
            AddOneObjectToThePool();
    }

    /// <summary>Adds one inactive copy named template + "-" + list length; null without a template.</summary>
    public GameObject? AddOneObjectToThePool()
    {
        if (ObjectToPool == null)
        {
            Log.Warning($"{GameObject.Name}: the object pool has no template to copy.");
            return null;
        }
        if (pooledObjects == null || waitingPool == null || waitingPool.IsDestroyed)
        {
            waitingPool = new GameObject(Runtime, "[SimpleObjectPooler] " + GameObject.Name);
            pooledObjects ??= [];
        }
        var copy = ObjectToPool.Instantiate(waitingPool.Transform);
        copy.SetActive(false);
        if (copy.Transform.Parent != waitingPool.Transform)
            copy.Transform.SetParent(waitingPool.Transform, worldPositionStays: false);
        copy.Name = ObjectToPool.Name + "-" + pooledObjects.Count.ToString(CultureInfo.InvariantCulture);
        pooledObjects.RemoveAll(o => o.IsDestroyed);
        pooledObjects.Add(copy);
        return copy;
    }

    public override GameObject? GetPooledObject()
    {
        if (pooledObjects != null)
            foreach (var copy in pooledObjects)
                if (!copy.IsDestroyed && !copy.ActiveInHierarchy)
                    return copy;
        return PoolCanExpand ? AddOneObjectToThePool() : null;
    }

    /// <summary>Deactivates every copy in use.</summary>
    public void DisableAll()
    {
        if (pooledObjects == null)
            return;
        foreach (var copy in pooledObjects)
            if (!copy.IsDestroyed && copy.ActiveInHierarchy)
                copy.SetActive(false);
    }
}
