using Blokk.Engine.UI;

namespace Blokk.Scripting;

/// <summary>
/// The buttons and toggles a player could press now, by the path <c>click</c> takes: active,
/// interactable, with their centre on the window and not covered there by another widget. Only the
/// interface is walked (the enabled canvases, where a click can land), never the model's objects.
/// </summary>
public static class ButtonPaths
{
    public static List<string> OnScreen(Runtime runtime)
    {
        var ui = UiSystem.For(runtime);
        var size = runtime.Backend.ScreenSize;
        var paths = new List<string>();
        // A canvas inside another one is walked with it: each widget is seen once.
        var seen = new HashSet<Selectable>();
        foreach (var selectable in ui.Canvases.ToArray().SelectMany(canvas => canvas.GameObject.GetComponentsInChildren<Selectable>()))
        {
            if (!seen.Add(selectable) || selectable is not (Button or Toggle) || !selectable.IsInteractable())
                continue;
            if (selectable.GetComponent<RectTransform>() is not { Canvas: not null } rect)
                continue;
            var centre = rect.ScreenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X >= size.X || centre.Y >= size.Y)
                continue;
            // A click there reaches this widget only when the widget under the pointer is it or one of its parts.
            if (ui.Raycast(centre) is not { } hit || hit.GameObject.GetComponentInParent<Selectable>() != selectable)
                continue;
            var path = PathOf(selectable.Transform);
            if (runtime.Scenes.Find(path) == selectable.GameObject)
                paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>The path of an object from its scene's root, in the form <c>click PATH</c> takes.</summary>
    public static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
