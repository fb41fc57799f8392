namespace Blokk.Engine.Core;

/// <summary>
/// A named object of a scene: a transform, a layer, an active flag and components. A new object
/// joins the engine that is current on this thread (<see cref="Runtime.Current"/>), as a root of
/// its active scene or as the last child of <c>parent</c>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private Scene rootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Runtime.Current, name, parent)
    {
    }

    public GameObject(Runtime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            if (parent.GameObject.Runtime != runtime)
                throw new InvalidOperationException("A parent must belong to the same engine.");
            rootScene = parent.GameObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
            layer = parent.GameObject.layer;
        }
        else
        {
            rootScene = runtime.Scenes.ActiveScene;
            runtime.Scenes.AddRoot(this, rootScene);
        }
    }

    /// <summary>The engine this object lives in.</summary>
    public Runtime Runtime { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to: its root's scene, so a whole subtree moves with its root.</summary>
    public Scene Scene
    {
        get => Transform.Parent == null ? rootScene : Transform.Root.GameObject.rootScene;
        internal set => rootScene = value;
    }

    /// <summary>Layer 0..31; ray casts and cameras select objects by a mask of layers (bit n = layer n).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active (and none of them destroyed).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Parents are destroyed before their children: a component switched on from a parent's
            // OnDestroy must not come back to life on a child that is about to go.
            for (var node = Transform; node != null; node = node.Parent)
                if (!node.GameObject.activeSelf || node.GameObject.IsDestroyed)
                    return false;
            return true;
        }
    }

    /// <summary>True once the object was destroyed (at once or at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy(GameObject)"/> until the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Any value the game wants to keep with the object (e.g. a tag).</summary>
    public string Tag { get; set; } = "Untagged";

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        var before = ActiveInHierarchy;
        activeSelf = active;
        if (before != ActiveInHierarchy)
            Runtime.Lifecycle.ActivationChanged(this);
    }

    /// <summary>Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made by the caller; Awake and OnEnable run at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        component.Attach(this);
        component.Callbacks = LifecycleMasks.Of(component.GetType());
        components.Add(component);
        Runtime.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            var found = node.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and below it, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    /// <summary>Destroys the object with its children at the end of this frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.IsDestroyPending)
            return;
        gameObject.IsDestroyPending = true;
        gameObject.Runtime.Lifecycle.DestroyLater(gameObject);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyPending)
            return;
        component.DestroyPending = true;
        component.GameObject.Runtime.Lifecycle.DestroyLater(component);
    }

    /// <summary>Destroys the object with its children now: OnDisable, then OnDestroy, parents before children.</summary>
    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed)
            return;
        gameObject.Runtime.Lifecycle.DestroyNow(gameObject);
    }

    /// <summary>Removes a component now (OnDisable, then OnDestroy).</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        component.GameObject.Runtime.Lifecycle.DestroyNow(component);
    }

    /// <summary>Finds an active object by name or path ("Canvas/Panel/Button") among the roots of the loaded scenes.</summary>
    public static GameObject? Find(string path) => Runtime.Current.Scenes.Find(path);

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;

    private static void Collect<T>(GameObject node, List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !node.ActiveInHierarchy)
            return;
        found.AddRange(node.GetComponents<T>());
        foreach (var child in node.Transform.Children)
            Collect(child.GameObject, found, includeInactive);
    }
}
