using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// Turns the mouse into widget events: the topmost graphic that takes the pointer decides which
/// handlers (found on it or its ancestors) get enter/exit, press, release, click, drag and wheel.
/// A press that begins over a widget belongs to the interface until it ends, whatever handlers
/// exist, so the gestures never see it. While the screen is touched, the first finger acts as the
/// left button.
/// </summary>
internal sealed class UiPointerRouter(UiSystem ui)
{
    private static readonly PointerButton[] otherButtons = [PointerButton.Right, PointerButton.Middle];
    private readonly PointerEventData data = new();
    private IPointerEnterHandler? hoverTarget;
    private IPointerDownHandler? downTarget;
    private IPointerClickHandler? clickTarget;
    private IDragHandler? dragTarget;
    private bool pressing;
    private bool dragging;
    private Vector2 lastPosition;
    private bool touchDown;
    private Vector2 touchPosition;

    public UiPointerState State { get; } = new();

    public void Route(InputState input)
    {
        var (position, down, wentDown, wentUp) = PrimaryPointer(input);
        if (State.IsCaptured(PointerButton.Left) && !down && !wentUp)
            State.SetCaptured(PointerButton.Left, false);
        foreach (var button in otherButtons)
            if (State.IsCaptured(button) && !input.IsDown(button) && !input.WentUp(button))
                State.SetCaptured(button, false);
        var hit = ui.RaycastThisFrame(position);
        var hovered = hit?.GameObject;
        State.HoveredObject = hovered;
        data.HoveredObject = hovered;
        data.Position = position;
        if (hit is { } found)
            data.CanvasScale = found.Canvas.ScaleFactor;
        UpdateHover(hovered);
        foreach (var button in otherButtons)
            if (input.WentDown(button))
                State.SetCaptured(button, hovered != null);
        if (wentDown)
            BeginPress(hovered, position);
        if (pressing)
            Move(position, input.DpiScale);
        if (pressing && !down)
            EndPress(hovered);
        State.WheelTaken = input.WheelSteps != 0 && hovered != null;
        if (State.WheelTaken && Find<IScrollHandler>(hovered!) is { } scroll)
        {
            data.ScrollSteps = input.WheelSteps;
            Send(scroll, handler => handler.OnScroll(data));
        }
    }

    /// <summary>
    /// Lets go of the widgets of <paramref name="scene"/>, which is being unloaded: a widget kept here
    /// (the last one pressed above all) would keep its whole scene alive, with all it holds, until the
    /// next press. A press on one of them ends without events.
    /// </summary>
    public void Forget(Scene scene)
    {
        if (IsIn(data.PressedObject, scene) || IsIn(downTarget, scene) || IsIn(clickTarget, scene) || IsIn(dragTarget, scene))
        {
            pressing = false;
            dragging = false;
            data.IsDragging = false;
            (downTarget, clickTarget, dragTarget) = (null, null, null);
            data.PressedObject = null;
        }
        if (IsIn(hoverTarget, scene))
            hoverTarget = null;
        if (IsIn(data.HoveredObject, scene))
            data.HoveredObject = null;
        if (IsIn(State.HoveredObject, scene))
            State.HoveredObject = null;
    }

    private static bool IsIn(object? widget, Scene scene) => widget switch
    {
        GameObject gameObject => gameObject.Scene == scene,
        Component component => component.GameObject.Scene == scene,
        _ => false,
    };

    /// <summary>The pointer that presses widgets: the first finger while the screen is touched, else the mouse's left button.</summary>
    private (Vector2 Position, bool Down, bool WentDown, bool WentUp) PrimaryPointer(InputState input)
    {
        var touches = input.Touches;
        if (touches.Count > 0 || touchDown)
        {
            var touching = touches.Count > 0;
            if (touching)
                touchPosition = touches[0].Position;
            var began = touching && !touchDown;
            var ended = !touching && touchDown;
            touchDown = touching;
            return (touchPosition, touching, began, ended);
        }
        return (input.PointerPosition, input.IsDown(PointerButton.Left), input.WentDown(PointerButton.Left), input.WentUp(PointerButton.Left));
    }

    private void UpdateHover(GameObject? hovered)
    {
        var target = hovered == null ? null : Find<IPointerEnterHandler>(hovered);
        if (target == hoverTarget)
            return;
        if (hoverTarget is IPointerExitHandler exit)
            Send(exit, handler => handler.OnPointerExit(data));
        hoverTarget = target;
        if (target != null)
            Send(target, handler => handler.OnPointerEnter(data));
    }

    private void BeginPress(GameObject? hovered, Vector2 position)
    {
        pressing = false;
        State.SetCaptured(PointerButton.Left, hovered != null);
        if (hovered == null)
            return;
        pressing = true;
        dragging = false;
        lastPosition = position;
        data.Button = PointerButton.Left;
        data.PressPosition = position;
        data.PressedObject = hovered;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        downTarget = Find<IPointerDownHandler>(hovered);
        clickTarget = Find<IPointerClickHandler>(hovered);
        dragTarget = Find<IDragHandler>(hovered);
        if (downTarget != null)
            Send(downTarget, handler => handler.OnPointerDown(data));
    }

    private void Move(Vector2 position, float dpiScale)
    {
        data.Delta = position - lastPosition;
        lastPosition = position;
        if (!dragging && dragTarget != null && Vector2.Distance(position, data.PressPosition) > ui.DragThreshold * Math.Max(dpiScale, 0.01f))
        {
            dragging = true;
            data.IsDragging = true;
            // A drag takes the press away from the widget pressed (a button inside a scroll view).
            if (downTarget is IPointerUpHandler up && !ReferenceEquals(downTarget, dragTarget))
                Send(up, handler => handler.OnPointerUp(data));
            downTarget = null;
            clickTarget = null;
            if (dragTarget is IBeginDragHandler begin)
                Send(begin, handler => handler.OnBeginDrag(data));
        }
        if (dragging && data.Delta != Vector2.Zero && dragTarget != null)
            Send(dragTarget, handler => handler.OnDrag(data));
    }

    private void EndPress(GameObject? hovered)
    {
        pressing = false;
        if (downTarget is IPointerUpHandler up)
            Send(up, handler => handler.OnPointerUp(data));
        if (!dragging && clickTarget is Component click && hovered != null && hovered.Transform.IsChildOf(click.Transform))
            Send(clickTarget, handler => handler.OnPointerClick(data));
        if (dragging && dragTarget is IEndDragHandler end)
            Send(end, handler => handler.OnEndDrag(data));
        dragging = false;
        data.IsDragging = false;
        downTarget = null;
        clickTarget = null;
        dragTarget = null;
        // The press is over: the widget pressed may go with its scene.
        data.PressedObject = null;
    }

    /// <summary>The first enabled component of type T on the object or its ancestors.</summary>
    private static T? Find<T>(GameObject from) where T : class
    {
        for (var node = from.Transform; node != null; node = node.Parent)
            foreach (var component in node.GameObject.Components)
                if (component is T handler && component.IsActiveAndEnabled)
                    return handler;
        return null;
    }

    private static void Send<T>(T handler, Action<T> call)
    {
        if (handler is Component { IsActiveAndEnabled: false })
            return;
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Pointer event on {handler}");
        }
    }
}
