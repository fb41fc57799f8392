using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Tests.Program.Scripting;

namespace Blokk.Tests.Engine.UI;

/// <summary>A headless engine with one canvas, and a mouse that acts between frames as a player's would.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Backend = new NullBackend(width, height);
        Runtime = new Runtime(Backend);
        Driver = new InputDriver(Runtime);
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public NullBackend Backend { get; }

    public Runtime Runtime { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public InputState Input => Runtime.Input;

    /// <summary>The mouse, as a player (and a script) would use it.</summary>
    public InputDriver Driver { get; }

    public DrawList2D DrawList => Runtime.GetService<DrawList2D>()!;

    /// <summary>An object with a rect under a parent (the canvas by default), placed by anchors, pivot, position and size.</summary>
    public RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Transform? parent = null, Vector2? pivot = null)
    {
        var gameObject = new GameObject(name, parent ?? CanvasObject.Transform);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rect;
    }

    /// <summary>A centred rect of a size at a position from the canvas centre.</summary>
    public RectTransform Centered(string name, float x, float y, float width, float height, Transform? parent = null) =>
        Rect(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height), parent);

    public Button Button(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var rect = Centered(name, x, y, width, height, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    public void Frames(int count = 1) => Runtime.RunFrames(count);

    public void MoveTo(Vector2 position) => Driver.MoveTo(position);

    public void Press(Vector2 position, PointerButton button = PointerButton.Left) => Driver.Press(position, button);

    public void Release(PointerButton button = PointerButton.Left) => Driver.Release(button);

    public void Click(Vector2 position) => Driver.Tap(position);

    /// <summary>Presses, moves in even steps over <paramref name="steps"/> frames, and releases (unless asked to hold).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true, PointerButton button = PointerButton.Left) =>
        Driver.DragInSteps(from, to, steps, release, button);

    public void Dispose() => Runtime.Dispose();
}
