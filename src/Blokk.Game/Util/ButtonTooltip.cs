using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>Shows a small label beside a button while the pointer rests on it (the desktop's tooltips, with the button's key).</summary>
public sealed class ButtonTooltip : Component
{
    public Selectable? target;
    public GameObject? tip;

    protected override void Update()
    {
        var show = target != null && target.IsHovered && target.IsActiveAndEnabled;
        if (tip != null && tip.ActiveSelf != show)
            tip.SetActive(show);
    }
}
