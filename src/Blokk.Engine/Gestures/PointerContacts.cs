using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Engine.Gestures;

/// <summary>
/// The fingers of one frame as the gestures count them: from the touches when there are any,
/// otherwise from the mouse (left button one finger, right or middle button two), leaving out
/// presses the interface took.
/// </summary>
internal readonly record struct PointerContacts(bool One, Vector2 OnePosition, bool Two, Vector2 TwoCenter, float TwoSpread, bool QuickTap, bool Touch = false)
{
    public bool Any => One || Two;

    public static PointerContacts Read(InputState input, UiPointerState? ui)
    {
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            // Fingers whose first touch landed on a widget belong to the interface.
            if (ui?.IsCaptured(PointerButton.Left) == true)
                return default;
            var first = touches[0].Position;
            if (touches.Count == 1)
                return new PointerContacts(true, first, false, first, 0f, false, Touch: true);
            var second = touches[1].Position;
            return new PointerContacts(false, first, true, (first + second) / 2f, Vector2.Distance(first, second), false, Touch: true);
        }
        bool Free(PointerButton button) => ui?.IsCaptured(button) != true;
        var position = input.PointerPosition;
        var one = input.IsDown(PointerButton.Left) && Free(PointerButton.Left);
        var two = (input.IsDown(PointerButton.Right) && Free(PointerButton.Right)) || (input.IsDown(PointerButton.Middle) && Free(PointerButton.Middle));
        // Down and up between two frames (a scripted tap) still is a press that lifted.
        var quickTap = !one && input.WentDown(PointerButton.Left) && input.WentUp(PointerButton.Left) && Free(PointerButton.Left);
        return new PointerContacts(one && !two, position, two, position, 0f, quickTap);
    }
}
