
namespace Blokk.Game.Util;

/// <summary>
/// A template of scene objects: its name and the code that builds one copy under a parent. The
/// scenes are built in code, so a template is the recipe rather than a stored object.
/// </summary>
public sealed class ObjectTemplate(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds one copy, active, under <paramref name="parent"/> (a scene root when null).</summary>
    public GameObject Instantiate(Transform? parent = null) => build(parent);
}
