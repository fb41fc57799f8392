namespace Blokk.Engine.UI;

/// <summary>
/// An on/off widget. A click flips it; setting <see cref="IsOn"/> from code to a new value does the
/// same: the group (if any) switches the others off first, then <see cref="OnValueChanged"/> runs
/// once. The checkmark graphic is shown while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    /// <summary>Listeners get the new value.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The checkmark: fully opaque while on, invisible while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    /// <summary>The exclusive group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            if (group == null)
                return;
            group.Register(this);
            if (isOn)
                group.NotifyToggleOn(this, notify: true);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without running the listeners (the group still keeps its rule).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable() && pointer.Button == PointerButton.Left)
            IsOn = !isOn;
    }

    public override void Submit()
    {
        if (IsInteractable())
            IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyToggleOn(this))
            return; // an exclusive group without switch-off keeps one toggle on
        isOn = value;
        if (value)
            group?.NotifyToggleOn(this, notify);
        ShowState();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private void ShowState()
    {
        if (graphic != null)
            graphic.AlphaMultiplier = isOn ? 1f : 0f;
    }
}
