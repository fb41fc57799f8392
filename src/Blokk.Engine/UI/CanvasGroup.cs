namespace Blokk.Engine.UI;

/// <summary>
/// Settings shared by an object and everything below it: an opacity multiplied into every
/// descendant's drawing, and whether the pointer may reach its widgets. A group that is not
/// <see cref="Interactable"/> or does not <see cref="BlocksRaycasts"/> lets the pointer pass
/// through its widgets to what lies beneath them (other widgets or the gestures).
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity 0..1, multiplied with the groups above.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether buttons, toggles and other widgets below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the widgets below are hit by the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when this group and every enabled group above it are interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            var components = at.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group && (!group.Interactable || !group.BlocksRaycasts))
                    return false;
        }
        return true;
    }
}
