using Blokk.Game.Paint;

namespace Blokk.Game.Scenes;

/// <summary>
/// Connects the engine's gestures to the paint rules: a tap (click) paints, a long press (or a drag
/// with Shift held) starts a sweep whose moves are sampled, and any other drag only stops the
/// automatic turning. The camera
/// controllers take the same gestures to turn, pan and zoom.
/// </summary>
internal sealed class MainSceneInput : Component
{
    private GestureRecognizer? gestures;
    private GameController? controller;

    public static void Attach(GestureManager manager, GameController controller)
    {
        var input = manager.GameObject.AddComponent<MainSceneInput>();
        input.controller = controller;
        input.gestures = GestureRecognizer.For(manager.Runtime);
        manager.fingerGesture = input.gestures;
    }

    protected override void OnEnable()
    {
        if (gestures == null)
            return;
        gestures.Tap.StateChanged += OnTap;
        gestures.LongPress.StateChanged += OnLongPress;
        gestures.Drag.StateChanged += OnDrag;
    }

    protected override void OnDisable()
    {
        if (gestures == null)
            return;
        gestures.Tap.StateChanged -= OnTap;
        gestures.LongPress.StateChanged -= OnLongPress;
        gestures.Drag.StateChanged -= OnDrag;
    }

    private void OnTap(Gesture tap)
    {
        if (tap.Phase == GesturePhase.Ended)
            controller?.OnTap(tap.Position);
    }

    // After a long press the finger stays with it: its moves are the sweep's samples.
    private void OnLongPress(Gesture press)
    {
        if (controller == null)
            return;
        if (press.Phase == GesturePhase.Began)
        {
            controller.OnLongPress(press.Position);
            return;
        }
        var sweeping = controller.isSweeping;
        controller.OnDragPaint(press.Phase, press.Position, press.DeltaMove);
        // A long press that did not paint is an ordinary drag: it turns the model.
        if (!sweeping && press.Phase == GesturePhase.Executing)
            (controller.gestureManager?.cameraOrbit as PaintOrbitController)?.TurnBy(press.DeltaMove);
    }

    // Shift + drag sweeps at once, without the long press first.
    private void OnDrag(Gesture drag)
    {
        if (controller == null)
            return;
        if (drag.Phase == GesturePhase.Began && !controller.isSweeping && ShiftHeld)
            controller.OnLongPress(drag.StartPosition);
        controller.OnDragPaint(drag.Phase, drag.Position, drag.DeltaMove);
    }

    private bool ShiftHeld => Runtime.Input.IsKeyDown(Key.LeftShift) || Runtime.Input.IsKeyDown(Key.RightShift);
}
