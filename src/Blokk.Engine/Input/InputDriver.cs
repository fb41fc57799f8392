using System.Numerics;

namespace Blokk.Engine.Input;

/// <summary>
/// Drives an engine as a player's mouse, keyboard and controller would, frame by frame: each action is written
/// into <see cref="Runtime.Input"/> just before the frame it belongs to, and the input state applies
/// it with the platform's events at that frame's start. A tap moves the pointer and holds the button
/// down for one frame, then lets go in the next; a click puts it down and up within one frame; a
/// timed drag holds it while the pointer moves on every frame of its seconds; a key is down for one
/// frame; a controller button likewise, and a stick is held for its seconds. Scripts and scene tests share it.
/// </summary>
public sealed class InputDriver(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Writes <paramref name="input"/> (if any), then runs one frame.</summary>
    public void Frame(Action<InputState>? input = null)
    {
        input?.Invoke(Runtime.Input);
        Runtime.RunFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames, fewer when the engine quits.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count && !Runtime.IsQuitting; i++)
            Frame();
    }

    /// <summary>Runs frames until that much game time passed (real time while the time scale is 0, so a stopped game cannot hang the caller).</summary>
    public void Wait(float seconds)
    {
        var time = Runtime.Time;
        var end = time.Time + seconds - GameTime.Epsilon;
        var realEnd = time.UnscaledTime + seconds - GameTime.Epsilon;
        while (!Runtime.IsQuitting && time.Time < end && !(time.TimeScale <= 0f && time.UnscaledTime >= realEnd))
            Frame();
    }

    /// <summary>Moves the pointer (window pixels, origin top left) and runs one frame.</summary>
    public void MoveTo(Vector2 point) => Frame(input => input.MovePointer(point));

    /// <summary>Moves the pointer there and puts a button down in one frame; it stays down.</summary>
    public void Press(Vector2 point, PointerButton button = PointerButton.Left) => Frame(input =>
    {
        input.MovePointer(point);
        input.SetButton(button, true);
    });

    /// <summary>Lets a button go in one frame.</summary>
    public void Release(PointerButton button = PointerButton.Left) => Frame(input => input.SetButton(button, false));

    /// <summary>A click: the button goes down at the point in one frame and up in the next.</summary>
    public void Tap(Vector2 point, PointerButton button = PointerButton.Left)
    {
        Press(point, button);
        Release(button);
    }

    /// <summary>A click on the centre of the active interface element at a path ("Canvas/Panel/Button"), scrolled into view first when a scroll view holds it out of sight; there must be one.</summary>
    public void Tap(string path)
    {
        // An element a scroll view holds out of sight is scrolled in first, as a player scrolls to it.
        if (Runtime.Scenes.Find(path)?.GetComponent<UI.RectTransform>() is { } rect)
            UI.ScrollRect.ScrollIntoViews(rect);
        Tap(UI.UiInput.FindScreenCenter(Runtime, path) ?? throw new InvalidOperationException($"No active interface element at {path}"));
    }

    /// <summary>
    /// A click within one frame: the button goes down and up at the point before the same frame, as a
    /// touchpad tap or a fast mouse click reaches the game (the frame sees both edges, the button up).
    /// </summary>
    public void Click(Vector2 point, PointerButton button = PointerButton.Left) => Frame(input =>
    {
        input.MovePointer(point);
        input.SetButton(button, true);
        input.SetButton(button, false);
    });

    /// <summary>Holds the button at a point for <paramref name="seconds"/> of real time: the first frame that begins that long after the press lets go; 0 or less is a <see cref="Click"/>.</summary>
    public void Hold(Vector2 point, float seconds)
    {
        if (seconds <= 0f)
        {
            Click(point);
            return;
        }
        Press(point);
        var end = Runtime.Time.UnscaledTime + seconds - GameTime.Epsilon;
        while (!Runtime.IsQuitting && NextFrameTime() < end)
            Frame();
        Release();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, keeps still for <paramref name="holdSeconds"/> of real time (a long
    /// press first), moves to <paramref name="to"/> over <paramref name="seconds"/> of real time, a step each
    /// frame, and lets go.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, float seconds, PointerButton button = PointerButton.Left, float holdSeconds = 0f)
    {
        Press(from, button);
        var held = Runtime.Time.UnscaledTime + holdSeconds - GameTime.Epsilon;
        while (holdSeconds > 0f && !Runtime.IsQuitting && NextFrameTime() < held)
            Frame();
        var start = Runtime.Time.UnscaledTime;
        var arrived = false;
        while (!Runtime.IsQuitting && !arrived)
        {
            // Worked out frame by frame: the game may change the frame rate in the middle of a drag.
            var done = seconds <= 0f ? 1.0 : (NextFrameTime() - start) / seconds;
            arrived = done + GameTime.Epsilon >= 1.0;
            MoveTo(Vector2.Lerp(from, to, (float)Math.Min(1.0, done)));
        }
        Release(button);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps over <paramref name="steps"/> frames, and lets go unless asked to hold.</summary>
    public void DragInSteps(Vector2 from, Vector2 to, int steps, bool release = true, PointerButton button = PointerButton.Left)
    {
        Press(from, button);
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Release(button);
    }

    /// <summary>A key press: down for one frame, up in the next.</summary>
    public void Key(Key key)
    {
        Frame(input => input.SetKey(key, true));
        Frame(input => input.SetKey(key, false));
    }

    /// <summary>A controller button press: down for one frame, up in the next.</summary>
    public void Pad(GamepadButton button)
    {
        Frame(input => input.SetPadButton(button, true));
        Frame(input => input.SetPadButton(button, false));
    }

    /// <summary>Holds a stick at <paramref name="value"/> (−1..1) on one axis for <paramref name="seconds"/> of real time, then lets it spring back to 0; at least one frame sees it.</summary>
    public void PadAxis(GamepadAxis axis, float value, float seconds)
    {
        Frame(input => input.SetPadAxis(axis, value));
        var end = Runtime.Time.UnscaledTime + seconds - GameTime.Epsilon;
        while (!Runtime.IsQuitting && NextFrameTime() < end)
            Frame();
        Frame(input => input.SetPadAxis(axis, 0f));
    }

    /// <summary>Turns the mouse wheel by <paramref name="steps"/> in one frame.</summary>
    public void Wheel(float steps) => Frame(input => input.AddWheel(steps));

    /// <summary>Real time at the start of the next frame, as the frame loop will pace it.</summary>
    private double NextFrameTime() =>
        Runtime.Time.UnscaledTime + Math.Min(1.0 / Runtime.Time.TargetFrameRate, Runtime.Time.MaximumDeltaTime);
}
