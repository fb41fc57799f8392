using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>Questions game code asks the interface about the pointer, for the engine current on this thread.</summary>
public static class UiInput
{
    /// <summary>True when a widget that takes the pointer is under it now.</summary>
    public static bool IsPointerOverUi => IsPointerOverGameObject();

    /// <summary>True when a widget that takes the pointer is under it (as seen at the start of this frame, or now when the pointer moved since).</summary>
    public static bool IsPointerOverGameObject()
    {
        var runtime = Runtime.CurrentOrNull;
        var ui = runtime?.GetService<UiSystem>();
        return ui != null && ui.RaycastThisFrame(runtime!.Input.PointerPosition) != null;
    }

    /// <summary>The window-pixel centre of the interface object at a path ("Canvas/Panel/Button"), or null when it is missing, inactive or not on a canvas.</summary>
    public static Vector2? FindScreenCenter(string path) =>
        Runtime.CurrentOrNull is { } runtime ? FindScreenCenter(runtime, path) : null;

    /// <summary>The window-pixel centre of the interface object at a path in an engine's scenes, or null (see <see cref="FindScreenCenter(string)"/>).</summary>
    public static Vector2? FindScreenCenter(Runtime runtime, string path)
    {
        var found = runtime.Scenes.Find(path);
        if (found?.GetComponent<RectTransform>() is not { } rect || rect.Canvas == null)
            return null;
        return rect.ScreenCenter;
    }
}
