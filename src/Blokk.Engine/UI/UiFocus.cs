using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// The keyboard and controller focus of one engine's interface: one button or toggle the player
/// can reach, shown with a ring while the last input came from the keyboard or a controller.
/// Tab and Shift+Tab step through the reachable widgets in reading order; the arrows, the D-pad and
/// the left stick move to the nearest widget in their direction (widgets scrolled out of a scroll
/// view are reachable and scroll into it); Enter, Space and the controller's A press the focused
/// widget and are then taken from the frame's input, so the scenes do not act on them too. Back
/// (Escape, B) is left to the scenes.
/// A widget is reachable when it is interactable and a click on its centre would reach it, so a
/// dialog over the screen keeps the focus inside it. When the focused widget goes out of reach
/// the focus goes back to the last one still in reach (the widget that was focused before a
/// dialog opened), else to the reachable widget of the highest <see cref="Selectable.FocusPriority"/>,
/// the first in reading order among equals; a widget that <see cref="Selectable.TakesFocus"/> takes
/// it as it comes into reach. A click on a widget moves the focus there.
/// Runs at <see cref="FramePhase.Input"/> after the pointer routing, so scenes see in their Update
/// what it left of the input.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Order in the input phase: after the interface's pointer routing.</summary>
    public const int InputOrder = UiSystem.InputOrder + 1;

    /// <summary>Order in the before-render phase: the ring draws over the whole interface.</summary>
    public const int DrawOrder = 100;

    private const float StickThreshold = 0.5f;
    private const double RepeatDelay = 0.4, RepeatInterval = 0.15;
    private const int HistoryLength = 16;

    private static readonly Color ringColor = new(0.1f, 0.45f, 1f);
    private readonly Runtime runtime;
    private readonly UiSystem ui;
    private readonly List<(Selectable Widget, bool Dormant)> history = [];
    private readonly HashSet<Selectable> preferredInReach = [];
    private Vector2 stickDirection;
    private double stickRepeatAt;

    internal UiFocus(Runtime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
        runtime.AddSystem(FramePhase.Input, Update, InputOrder);
        // A scene's hints are its own: the next scene starts with none.
        runtime.Scenes.SceneUnloading += _ => Reset();
        runtime.AddSystem(FramePhase.BeforeRender, DrawRing, DrawOrder);
    }

    /// <summary>The focused widget, or null when none is in reach.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// While true the focus hides its ring and leaves Enter, Space and A to the scene (the paint
    /// scene sets it while the sticks and A work the model); any move of the focus clears it.
    /// </summary>
    public bool Dormant { get; set; }

    /// <summary>Whether the left stick moves the focus (scenes where it turns or moves something turn it off).</summary>
    public bool StickMovesFocus { get; set; } = true;

    /// <summary>Keys the focus leaves to the scene now (the paint scene keeps Tab for its next colour).</summary>
    public HashSet<Key> PassedKeys { get; } = [];

    /// <summary>Controller buttons the focus leaves to the scene now.</summary>
    public HashSet<GamepadButton> PassedButtons { get; } = [];

    /// <summary>True while the ring shows: a widget is focused, the focus is not dormant and the last input was not the pointer.</summary>
    public bool ShowsRing => Focused != null && !Dormant && runtime.Input.LastDevice != InputDevice.Pointer;

    /// <summary>Counts the changes of the focus and its ring, so a caller can tell the picture changed.</summary>
    public int Version { get; private set; }

    /// <summary>Focuses a widget (null clears the focus); with <paramref name="reveal"/>, one scrolled out of its view scrolls into it.</summary>
    public void Focus(Selectable? widget, bool reveal = true)
    {
        if (widget == Focused)
            return;
        if (Focused is { IsDestroyed: false } old)
        {
            history.RemoveAll(entry => entry.Widget == old);
            history.Add((old, Dormant));
            if (history.Count > HistoryLength)
                history.RemoveAt(0);
        }
        Focused = widget;
        Version++;
        if (reveal && widget?.GetComponent<RectTransform>() is { } rect)
            ScrollRect.ScrollIntoViews(rect);
    }

    /// <summary>Moves the focus to the nearest reachable widget in a direction ((1, 0) right, (0, 1) down); false when there is none (the scroll view around the focus then scrolls a step that way).</summary>
    public bool Move(Vector2 direction)
    {
        Dormant = false;
        if (Focused == null || !IsReachable(Focused))
        {
            Focus(FirstChoice(Reachable()));
            return Focused != null;
        }
        var from = ScreenRect(Focused);
        var next = FocusNavigation.Nearest(from, direction, Reachable().Where(widget => widget != Focused), ScreenRect);
        if (next != null)
            Focus(next);
        else
            ScrollAround(Focused, direction);
        return next != null;
    }

    // No widget further that way: the view the focus is in scrolls a step instead, so a long text past the last button still reads.
    private static void ScrollAround(Selectable widget, Vector2 direction)
    {
        for (var parent = widget.Transform.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll && scroll.ScrollStep(direction))
                return;
        }
    }

    /// <summary>Steps the focus through the reachable widgets in reading order, forwards (+1) or backwards (−1), round at the ends.</summary>
    public void Step(int step)
    {
        Dormant = false;
        var order = FocusNavigation.ReadingOrder(Reachable(), ScreenRect);
        if (order.Count == 0)
            return;
        var index = Focused == null ? -1 : order.IndexOf(Focused);
        Focus(index < 0 ? order[step > 0 ? 0 : ^1] : order[((index + step) % order.Count + order.Count) % order.Count]);
    }

    /// <summary>The reachable widgets, in no particular order.</summary>
    public List<Selectable> Reachable() => [.. ui.Selectables.Where(IsReachable)];

    /// <summary>True when the widget is interactable, on an active canvas, and a click on its centre would reach it (or it is scrolled out of a scroll view, or a view around that one, that a click would reach).</summary>
    public bool IsReachable(Selectable widget)
    {
        if (widget.IsDestroyed || !widget.IsInteractable() || widget.GetComponent<RectTransform>() is not { Canvas: { IsActiveAndEnabled: true } canvas } rect)
            return false;
        var screen = new RectF(0, 0, canvas.ScreenSize.X, canvas.ScreenSize.Y);
        var centre = rect.ScreenCenter;
        if (screen.Contains(centre) && ui.Raycast(centre) is { } hit && hit.GameObject.GetComponentInParent<Selectable>() == widget)
            return true;
        // Scrolled out of a view (a list, or a dialog that scrolls, or both): reachable when the view itself is.
        for (var parent = widget.Transform.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll)
                continue;
            var view = scroll.Viewport.ScreenRect.Intersect(screen);
            if (view.IsEmpty || view.Contains(centre))
                continue; // in this view, so covered by something, unless an outer view scrolled it out
            if (ui.Raycast(view.Center) is { } viewHit && viewHit.GameObject.Transform.IsChildOf(scroll.Transform))
                return true;
        }
        return false;
    }

    private void Update()
    {
        var input = runtime.Input;
        var wasShowing = ShowsRing;
        if (input.WentDown(PointerButton.Left) && ui.Raycast(input.PointerPosition) is { } hit && hit.GameObject.GetComponentInParent<Selectable>() is { } clicked)
            Focus(clicked, reveal: false); // the list must not move under the pointer between press and release
        KeepInReach();
        Navigate(input);
        if (Focused != null && !Dormant && IsReachable(Focused))
        {
            if (Take(input, Key.Enter) || Take(input, Key.Space) || Take(input, GamepadButton.A))
                Focused.Submit();
        }
        if (wasShowing != ShowsRing)
            Version++;
    }

    // The focused widget went out of reach (a dialog opened or closed, a screen changed), or a preferred one came into it.
    private void KeepInReach()
    {
        var arrived = ui.Selectables.Where(widget => widget.TakesFocus && IsReachable(widget)).ToList();
        var newcomer = arrived.Where(widget => !preferredInReach.Contains(widget) && widget != Focused)
            .OrderByDescending(widget => widget.FocusPriority).FirstOrDefault();
        preferredInReach.Clear();
        preferredInReach.UnionWith(arrived);
        if (newcomer != null)
        {
            // A dialog's button wakes the focus; closing the dialog brings back the widget and state before it.
            Focus(newcomer);
            Dormant = false;
            return;
        }
        if (Focused != null && IsReachable(Focused))
            return;
        history.RemoveAll(entry => entry.Widget.IsDestroyed);
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (IsReachable(history[i].Widget))
            {
                var (back, dormant) = history[i];
                history.RemoveAt(i);
                Focus(back, reveal: false);
                Dormant = dormant;
                return;
            }
        }
        Focus(FirstChoice(Reachable()), reveal: false);
    }

    private void Reset()
    {
        Focused = null;
        history.Clear();
        preferredInReach.Clear();
        Dormant = false;
        StickMovesFocus = true;
        PassedKeys.Clear();
        PassedButtons.Clear();
        Version++;
    }

    private static Selectable? FirstChoice(List<Selectable> reachable)
    {
        if (reachable.Count == 0)
            return null;
        var best = reachable.Max(widget => widget.FocusPriority);
        return FocusNavigation.ReadingOrder(reachable.Where(widget => widget.FocusPriority == best), ScreenRect)[0];
    }

    private void Navigate(InputState input)
    {
        if (Take(input, Key.Tab))
            Step(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
        else if (Take(input, Key.Left) || Take(input, GamepadButton.DpadLeft))
            Move(new Vector2(-1, 0));
        else if (Take(input, Key.Right) || Take(input, GamepadButton.DpadRight))
            Move(new Vector2(1, 0));
        else if (Take(input, Key.Up) || Take(input, GamepadButton.DpadUp))
            Move(new Vector2(0, -1));
        else if (Take(input, Key.Down) || Take(input, GamepadButton.DpadDown))
            Move(new Vector2(0, 1));
        else if (StickMovesFocus)
            FollowStick(input.Pad);
    }

    // The stick moves once when pushed past half way, then again while held, as a held key repeats.
    private void FollowStick(GamepadState pad)
    {
        var stick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
        var direction = stick.Length() < StickThreshold ? Vector2.Zero
            : MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        var now = runtime.Time.UnscaledTime;
        if (direction != stickDirection)
        {
            stickDirection = direction;
            stickRepeatAt = now + RepeatDelay;
            if (direction != Vector2.Zero)
                Move(direction);
        }
        else if (direction != Vector2.Zero && now >= stickRepeatAt)
        {
            stickRepeatAt = now + RepeatInterval;
            Move(direction);
        }
    }

    private bool Take(InputState input, Key key)
    {
        if (PassedKeys.Contains(key) || !input.WasKeyPressed(key))
            return false;
        // Enter, Space and A wake nothing: while dormant they stay with the scene.
        if (Dormant && key is Key.Enter or Key.Space)
            return false;
        input.ConsumeKey(key);
        return true;
    }

    private bool Take(InputState input, GamepadButton button)
    {
        if (PassedButtons.Contains(button) || !input.Pad.WentDown(button) || (Dormant && button == GamepadButton.A))
            return false;
        input.ConsumePadButton(button);
        return true;
    }

    private static RectF ScreenRect(Selectable widget) => widget.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private void DrawRing()
    {
        if (!ShowsRing || Focused!.GetComponent<RectTransform>() is not { } rect)
            return;
        var list = ui.DrawList;
        var box = rect.ScreenRect;
        list.Clip(default);
        Outline(list, box, 6f, 5f, Color.White);
        Outline(list, box, 3f, 4f, ringColor);
    }

    // A frame of the given thickness, drawn that far outside the rect.
    private static void Outline(DrawList2D list, RectF box, float outside, float thickness, Color color)
    {
        var outer = new RectF(box.X - outside, box.Y - outside, box.Width + 2 * outside, box.Height + 2 * outside);
        list.Rect(new RectF(outer.X, outer.Y, outer.Width, thickness), color);
        list.Rect(new RectF(outer.X, outer.YMax - thickness, outer.Width, thickness), color);
        list.Rect(new RectF(outer.X, outer.Y + thickness, thickness, outer.Height - 2 * thickness), color);
        list.Rect(new RectF(outer.XMax - thickness, outer.Y + thickness, thickness, outer.Height - 2 * thickness), color);
    }
}
