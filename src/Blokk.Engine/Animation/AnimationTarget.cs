using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Engine.Animation;

/// <summary>
/// The object a clip animates, with its resting values (scale, position, colour) taken the first
/// time the animator touched it, so every clip starts from and returns to the same pose.
/// </summary>
public sealed class AnimationTarget
{
    internal AnimationTarget(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Vector3 BaseScale { get; private set; } = Vector3.One;

    /// <summary>The anchored position for interface objects, else the local position (x, y).</summary>
    public Vector2 BasePosition { get; private set; }

    public Color BaseColor { get; private set; } = Color.White;

    /// <summary>The graphic on the object, if any (colour flashes and fades of single images use it).</summary>
    public Graphic? Graphic => GameObject.GetComponent<Graphic>();

    /// <summary>Reads the current values as the resting ones.</summary>
    public void Rebase()
    {
        BaseScale = GameObject.Transform.LocalScale;
        BasePosition = GameObject.GetComponent<RectTransform>() is { } rect
            ? rect.AnchoredPosition
            : new Vector2(GameObject.Transform.LocalPosition.X, GameObject.Transform.LocalPosition.Y);
        BaseColor = Graphic?.Color ?? Color.White;
    }

    public void SetScale(float factor) => GameObject.Transform.LocalScale = BaseScale * factor;

    /// <summary>Moves the object by an offset from its resting position (canvas units or world units).</summary>
    public void SetOffset(Vector2 offset)
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = BasePosition + offset;
            return;
        }
        var local = GameObject.Transform.LocalPosition;
        GameObject.Transform.LocalPosition = new Vector3(BasePosition + offset, local.Z);
    }

    /// <summary>Sets the opacity of the object and everything below it (through a canvas group, added when missing).</summary>
    public void SetAlpha(float alpha)
    {
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    public void SetColor(Color color)
    {
        if (Graphic is { } graphic)
            graphic.Color = color;
    }
}
