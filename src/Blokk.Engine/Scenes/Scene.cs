namespace Blokk.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => RootList;

    internal List<GameObject> RootList { get; } = [];

    public override string ToString() => Name;
}
