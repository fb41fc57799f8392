namespace Blokk.Engine.Scenes;

/// <summary>
/// A loaded scene: a name, its root objects in order, and its services: scene-wide objects
/// registered by type (the scene's controllers, for instance), dropped when the scene unloads.
/// </summary>
public sealed class Scene
{
    private readonly Dictionary<Type, object> services = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => RootList;

    internal List<GameObject> RootList { get; } = [];

    /// <summary>Registers (or replaces) the scene's service of type <typeparamref name="T"/>.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The scene's service of type <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Removes the service of type <typeparamref name="T"/> if it is <paramref name="service"/>; another one stays.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
            services.Remove(typeof(T));
    }

    internal void ClearServices() => services.Clear();

    public override string ToString() => Name;
}
