using Blokk.Engine.UI;
using Blokk.Game.Rewards;

namespace Blokk.Game.Scenes;

/// <summary>
/// The wheel scene's keys: Space or Enter spins; with the result dialog open Enter collects, and
/// Escape, the dialog's close, collects too (its one button), so no prize is lost; otherwise
/// Escape leaves while the close button may be pressed.
/// </summary>
internal sealed class SpinSceneKeys : Component
{
    public SpinWheel? wheel;

    // Space only ever spins here; it does not press the focused button.
    protected override void Start() => UiSystem.For(Runtime).Focus.PassedKeys.Add(Key.Space);

    protected override void Update()
    {
        if (wheel == null)
            return;
        var input = Runtime.Input;
        var enter = input.WasKeyPressed(Key.Enter);
        var escape = input.WentBack;
        if (wheel.spinBonusDialog is { IsShown: true } dialog)
        {
            if (enter || escape)
                dialog.OnClickRecive();
            return;
        }
        if (wheel.State == SpinState.Ready && (enter || input.WasKeyPressed(Key.Space)))
            wheel.Spin();
        else if (escape && wheel.closeBtn is { } close && close.IsInteractable())
            wheel.OnClickCloseBtn();
    }
}
