using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>
/// Shows a small label beside a button while the pointer rests on it or the focus ring is on it (the desktop's
/// tooltips, with the button's key or, after a controller, its pad button).
/// </summary>
public sealed class ButtonTooltip : Component
{
    public Selectable? target;
    public GameObject? tip;

    protected override void Update()
    {
        var focus = UiSystem.For(Runtime).Focus;
        var show = target != null && target.IsActiveAndEnabled && (target.IsHovered || (focus.ShowsRing && focus.Focused == target));
        if (tip != null && tip.ActiveSelf != show)
            tip.SetActive(show);
    }
}
