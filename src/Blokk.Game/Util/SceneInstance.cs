
namespace Blokk.Game.Util;

/// <summary>
/// The scene-wide instances of the game (the paint scene's controller, wallet, combo, ...): each is
/// a service of the scene its object belongs to, so it goes when that scene unloads. The first
/// component of a type that wakes in a scene is its instance; a destroyed one gives way.
/// </summary>
public static class SceneInstance
{
    /// <summary>Makes <paramref name="component"/> its scene's instance of <typeparamref name="T"/> unless a live one is held.</summary>
    public static void Claim<T>(T component) where T : Component
    {
        var scene = component.GameObject.Scene;
        if (scene.GetService<T>() is not { IsDestroyed: false })
            scene.SetService(component);
    }

    /// <summary>Makes <paramref name="component"/> its scene's instance of <typeparamref name="T"/>, in place of any other (the last one wins).</summary>
    public static void Replace<T>(T component) where T : Component => component.GameObject.Scene.SetService(component);

    /// <summary>Forgets <paramref name="component"/> as its scene's instance (when it is the one held).</summary>
    public static void Release<T>(T component) where T : Component => component.GameObject.Scene.RemoveService(component);

    /// <summary>The instance of <typeparamref name="T"/> of the current engine's scene (the active one, else the kept objects'), or null.</summary>
    public static T? Find<T>() where T : Component =>
        Runtime.CurrentOrNull?.Scenes.FindService<T>() is { IsDestroyed: false } found ? found : null;
}
