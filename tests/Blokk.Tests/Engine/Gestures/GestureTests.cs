/*
 * Feeds simulated mouse, touch, wheel and key input to the gesture recognizer and checks which
 * phase changes it reports, and in what order. Each test makes its own Recorder, which builds a
 * 1080 by 1920 scene, subscribes to five gestures and appends every state change to one list. A
 * test then moves the pointer or touches through the scene and compares the collapsed Summary with
 * the expected text, or adds up the recorded deltas and scales. Because the list keeps growing, a
 * test with a second part either clears it or expects the earlier reports as well.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Engine.Gestures;

public class GestureTests
{
    /// <summary>
    /// Lies outside the 400 x 400 button that the finger test centres on (540, 960): that one
    /// begins at x = 340 and y = 760, so a press here belongs to the gestures.
    /// </summary>
    private static readonly Vector2 Start = new(300, 500);

    /// <summary>The interface scene plus the recognizer, with every report written down as "Kind Phase".</summary>
    private sealed class Recorder : IDisposable
    {
        public Recorder()
        {
            // Property initializers run before the constructor body, so the scene and its runtime
            // already exist here.
            Gestures = GestureRecognizer.For(Scene.Runtime);
            // The name, phase, delta and scale are copied at the moment of the event, since the
            // gesture object goes on changing. "LongPressGesture" in phase Began becomes
            // "LongPress Began". Gestures other than the pinch record a scale of 1, which leaves a
            // product of scales unchanged.
            foreach (var gesture in (Gesture[])[Gestures.Tap, Gestures.LongPress, Gestures.Drag, Gestures.TwoFingerPan, Gestures.Pinch])
                gesture.StateChanged += g => Reports.Add((g.GetType().Name.Replace("Gesture", "") + " " + g.Phase, g.DeltaMove, (g as PinchGesture)?.ScaleMultiplier ?? 1f));
        }

        public UiScene Scene { get; } = new(1080, 1920);

        public GestureRecognizer Gestures { get; }

        /// <summary>
        /// Holds every report uncollapsed, so tests can sum deltas or look at a single entry by
        /// index.
        /// </summary>
        public List<(string Name, Vector2 Delta, float Scale)> Reports { get; } = [];

        /// <summary>The reports with runs of the same one collapsed ("Drag Executing" once per run).</summary>
        public string Summary => string.Join(", ", Reports.Select(r => r.Name).Where((name, i) => i == 0 || name != Reports[i - 1].Name));

        /// <summary>Holds the left button for some seconds at 30 frames a second while moving evenly by <paramref name="move"/>.</summary>
        public void Hold(float seconds, Vector2 move, PointerButton button = PointerButton.Left)
        {
            Scene.Press(Start, button);
            // 0.1 seconds gives 3 steps and 0.5 gives 15. At least one step is made, so even a
            // very short hold has a move between press and release.
            var frames = Math.Max(1, (int)MathF.Round(seconds * 30));
            // Each position is worked out from Start instead of from the last one, so rounding
            // does not pile up and the last step, with a fraction of 1, lands on Start + move.
            for (var i = 1; i <= frames; i++)
                Scene.MoveTo(Start + move * (i / (float)frames));
            Scene.Release(button);
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The two rows with 12 units differ only in the DPI scale: at 1 the movement is a drag, at 2
    /// it still counts as a tap, so the distance a finger may wander grows with the scale. At scale
    /// 1 the limit lies between 6 (tap) and 12 (drag). A long press held still reports no Executing
    /// phase.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 1f, "Tap Ended")]
    [InlineData(0.1f, 6f, 1f, "Tap Ended")]
    [InlineData(0.2f, 40f, 1f, "Drag Began, Drag Executing, Drag Ended")]
    [InlineData(0.5f, 0f, 1f, "LongPress Began, LongPress Ended")]
    [InlineData(0.2f, 12f, 1f, "Drag Began, Drag Executing, Drag Ended")]
    [InlineData(0.2f, 12f, 2f, "Tap Ended")]
    public void A_press_becomes_a_tap_a_long_press_or_a_drag(float seconds, float distance, float dpiScale, string expected)
    {
        using var recorder = new Recorder();
        recorder.Scene.Input.DpiScale = dpiScale;
        recorder.Hold(seconds, new Vector2(distance, 0));
        Assert.Equal(expected, recorder.Summary);
    }

    [Fact]
    public void A_press_held_over_the_tap_time_is_no_tap()
    {
        using var recorder = new Recorder();
        // With the long press off, no other gesture can claim the hold, so the empty summary shows
        // that the tap gives up because of the time alone.
        recorder.Gestures.LongPress.Enabled = false;
        recorder.Hold(0.8f, Vector2.Zero);
        Assert.Equal("", recorder.Summary);
    }

    [Fact]
    public void Moving_after_a_long_press_sweeps_instead_of_dragging()
    {
        using var recorder = new Recorder();
        // Shortened so that the 0.2 seconds run below, with the pointer still, are enough to begin
        // the long press before any movement.
        recorder.Gestures.LongPress.Duration = 0.1f;
        var scene = recorder.Scene;
        scene.Press(Start);
        scene.Runtime.RunFor(0.2);
        scene.MoveTo(Start + new Vector2(100, 0));
        scene.MoveTo(Start + new Vector2(150, 0));
        scene.Release();

        Assert.Equal("LongPress Began, LongPress Executing, LongPress Ended", recorder.Summary);
        // Only Executing reports are summed: the long press began before the pointer moved, so
        // they must carry the whole way, 100 + 50 = 150.
        Assert.Equal(new Vector2(150, 0), recorder.Reports.Where(r => r.Name == "LongPress Executing").Aggregate(Vector2.Zero, (sum, r) => sum + r.Delta));
    }

    [Fact]
    public void Drag_deltas_add_up_to_the_movement()
    {
        using var recorder = new Recorder();
        recorder.Hold(0.5f, new Vector2(90, -60));
        // The Began report is part of the sum because the movement made before the drag was
        // recognised must not get lost. The hold takes 15 steps of (6, -4), which add up to (90,
        // -60).
        var total = recorder.Reports.Where(r => r.Name is "Drag Began" or "Drag Executing").Aggregate(Vector2.Zero, (sum, r) => sum + r.Delta);
        // Compared to three decimals, as the sum of many float steps is not exact.
        Assert.Equal(90, total.X, 3);
        Assert.Equal(-60, total.Y, 3);
    }

    [Fact]
    public void A_second_finger_breaks_off_the_drag_and_pans_with_both()
    {
        using var recorder = new Recorder();
        var scene = recorder.Scene;
        scene.Press(Start);
        // 30 units are past the drag distance, so a drag is under way when the right button joins
        // and has to end as Failed, not Ended.
        scene.MoveTo(Start + new Vector2(30, 0));
        scene.Press(Start + new Vector2(30, 0), PointerButton.Right);
        scene.MoveTo(Start + new Vector2(30, 50));
        scene.Release(PointerButton.Right);
        // One button is still down and moves another 30 units. The expected text ends with the
        // pan, so the remaining finger must not start a new drag.
        scene.MoveTo(Start + new Vector2(60, 50));
        scene.Release();

        Assert.Equal("Drag Began, Drag Failed, TwoFingerPan Began, TwoFingerPan Ended", recorder.Summary);
    }

    [Fact]
    public void The_right_button_pans_and_two_touches_pinch()
    {
        using var recorder = new Recorder();
        recorder.Hold(0.3f, new Vector2(0, 90), PointerButton.Right);
        Assert.Equal("TwoFingerPan Began, TwoFingerPan Executing, TwoFingerPan Ended", recorder.Summary);

        // Drops the pan's reports so that the summary below covers the touches alone.
        recorder.Reports.Clear();
        var input = recorder.Scene.Input;
        input.SetTouch(1, new Vector2(400, 900));
        input.SetTouch(2, new Vector2(600, 900));
        // Frames run between the touch changes so that the recognizer sees each finger distance:
        // 200, then 300, then 400.
        recorder.Scene.Frames();
        input.SetTouch(1, new Vector2(350, 900));
        input.SetTouch(2, new Vector2(650, 900));
        recorder.Scene.Frames();
        input.SetTouch(1, new Vector2(300, 900));
        input.SetTouch(2, new Vector2(700, 900));
        recorder.Scene.Frames();
        input.EndTouch(1);
        input.EndTouch(2);
        recorder.Scene.Frames();

        Assert.Equal("Pinch Began, Pinch Executing, Pinch Ended", recorder.Summary);
        // Each scale is relative to the previous one, so they are multiplied, not added: 300 / 200
        // = 1.5 and 400 / 300 = 1.333 give 400 / 200 = 2.
        var scale = recorder.Reports.Where(r => r.Name == "Pinch Executing").Aggregate(1f, (product, r) => product * r.Scale);
        Assert.Equal(2f, scale, 3);
    }

    [Fact]
    public void The_wheel_and_the_plus_key_pinch_and_end_after_a_pause()
    {
        using var recorder = new Recorder();
        var scene = recorder.Scene;
        scene.Input.MovePointer(Start);
        scene.Input.AddWheel(2);
        scene.Frames();
        scene.Input.TapKey(Key.Minus);
        scene.Frames();
        Assert.Equal("Pinch Began, Pinch Executing", recorder.Summary);
        // Report 0 is Began. Two wheel steps scale by 1.1 each, so report 1 holds 1.1 x 1.1 =
        // 1.21, and the Minus key then gives the inverse of one step in report 2.
        Assert.Equal(1.21f, recorder.Reports[1].Scale, 4);
        Assert.Equal(1f / 1.1f, recorder.Reports[2].Scale, 4);

        // Wheel and keys have no release to end the pinch; 0.3 seconds without input must do it.
        scene.Runtime.RunFor(0.3);
        Assert.Equal("Pinch Began, Pinch Executing, Pinch Ended", recorder.Summary);
    }

    [Fact]
    public void What_the_interface_takes_never_reaches_the_gestures()
    {
        using var recorder = new Recorder();
        var scene = recorder.Scene;
        var button = scene.Button("Button", 0, 0, 400, 400);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var list = scene.Centered("List", 0, 600, 400, 400);
        list.GameObject.AddComponent<Image>();
        list.GameObject.AddComponent<ScrollRect>();

        scene.Click(new Vector2(540, 960));
        // Starts on the button and leaves it, as the button ends at y = 760. The release outside
        // adds no second click, and the gestures stay silent too.
        scene.Drag(new Vector2(540, 960), new Vector2(540, 700));
        // This is the middle of the list: its offset of 600 goes up from the centre while pointer
        // y grows downwards, so 960 - 600 = 360.
        scene.Input.MovePointer(new Vector2(540, 360));
        scene.Input.AddWheel(3);
        scene.Frames();
        Assert.Equal(1, clicks);
        Assert.Empty(recorder.Reports);

        // A drag that starts beside the widgets is the gestures', even when it crosses them.
        scene.Drag(new Vector2(100, 960), new Vector2(540, 960));
        Assert.Equal("Drag Began, Drag Executing, Drag Ended", recorder.Summary);
    }

    [Fact]
    public void A_finger_on_a_widget_presses_it_and_elsewhere_makes_gestures()
    {
        using var recorder = new Recorder();
        var scene = recorder.Scene;
        var clicks = 0;
        scene.Button("Button", 0, 0, 400, 400).OnClick.AddListener(() => clicks++);
        var input = scene.Input;
        input.SetTouch(7, new Vector2(540, 960));
        // A frame has to pass between touching and lifting, so that the press is seen before the
        // release.
        scene.Frames();
        input.EndTouch(7);
        scene.Frames();
        Assert.Equal(1, clicks);
        Assert.Empty(recorder.Reports);

        input.SetTouch(8, Start);
        scene.Frames();
        input.EndTouch(8);
        scene.Frames();
        // The count stays at 1, so the second finger became a tap without also pressing the
        // button.
        Assert.Equal(1, clicks);
        Assert.Equal("Tap Ended", recorder.Summary);
    }

    [Fact]
    public void Switching_the_recognizer_off_breaks_off_and_ignores_input()
    {
        using var recorder = new Recorder();
        var scene = recorder.Scene;
        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(50, 0));
        // Switched off in the middle of a drag, the recognizer reports Failed at once or on the
        // next frame, and neither the rest of this press nor the whole hold after it may add a
        // report.
        recorder.Gestures.Enabled = false;
        scene.MoveTo(Start + new Vector2(100, 0));
        scene.Release();
        recorder.Hold(0.1f, Vector2.Zero);
        Assert.Equal("Drag Began, Drag Failed", recorder.Summary);

        recorder.Gestures.Enabled = true;
        recorder.Hold(0.1f, Vector2.Zero);
        Assert.Equal("Drag Began, Drag Failed, Tap Ended", recorder.Summary);

        // One gesture switched off in the middle breaks off alone and stays quiet until the next press.
        recorder.Reports.Clear();
        scene.Press(Start);
        scene.MoveTo(Start + new Vector2(50, 0));
        recorder.Gestures.Drag.Enabled = false;
        scene.MoveTo(Start + new Vector2(100, 0));
        // Switched on again while the button is still down. The next move goes far past the drag
        // distance, yet it must not begin a drag.
        recorder.Gestures.Drag.Enabled = true;
        scene.MoveTo(Start + new Vector2(150, 0));
        scene.Release();
        Assert.Equal("Drag Began, Drag Failed", recorder.Summary);
    }
}
