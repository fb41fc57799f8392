namespace Blokk.Engine.UI;

/// <summary>
/// Base of the widgets the player presses (buttons, toggles): an interactable flag, a target
/// graphic tinted by the widget's state (normal, hovered, pressed, disabled), and the pointer
/// events that change that state. A widget that is not interactable still takes the pointer (a
/// tap on a greyed-out button does not reach what lies behind it) but does nothing with it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private bool targetChosen;

    /// <summary>Whether the widget reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetChosen)
                TargetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            targetChosen = true;
            if (targetGraphic != null && targetGraphic.TintedBy == this)
                targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value != null)
                value.TintedBy = this;
        }
    }

    /// <summary>
    /// How strongly the keyboard and controller focus wants this widget when it must start anew (a
    /// screen opens, a dialog covers the focused widget): the highest wins, ties in reading order.
    /// </summary>
    public int FocusPriority { get; set; }

    /// <summary>True when the widget takes the focus as it comes into reach (a dialog's primary button, a lit OK button).</summary>
    public bool TakesFocus { get; set; }

    /// <summary>Marks the widget as its screen's or dialog's primary one: first choice of the focus, which it takes as it comes into reach.</summary>
    public void MarkPrimary()
    {
        FocusPriority = Math.Max(FocusPriority, 1);
        TakesFocus = true;
    }

    /// <summary>What Enter, Space or the controller's A do on the focused widget: what a click does.</summary>
    public abstract void Submit();

    /// <summary>True while the pointer is over the widget.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a press that began on the widget is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable())
                return Colors.Disabled;
            if (IsPressed)
                return Colors.Pressed;
            return IsHovered ? Colors.Highlighted : Colors.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable() && pointer.Button == PointerButton.Left)
            IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    protected internal override void Awake() => _ = TargetGraphic;

    protected internal override void OnEnable() => UiSystem.For(Runtime).AddSelectable(this);

    protected internal override void OnDisable()
    {
        UiSystem.For(Runtime).RemoveSelectable(this);
        IsPressed = false;
        IsHovered = false;
    }
}
