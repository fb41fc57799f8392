using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>
/// A label that counts up to a number: the shown whole part grows at a steady speed, and while it
/// waits for the next whole number the label swells by its fractional part × sensitivity.
/// </summary>
public sealed class NumberIncrease : Component
{
    private Vector3 startScale = Vector3.One;
    private bool counting;
    private float current;
    private float end;
    private float speed;
    private float sensitivity;
    private int lastWhole = int.MinValue;
    private Action? onEnd;

    /// <summary>The label counted on (this object's label when not set).</summary>
    public Text? label;

    protected override void Start()
    {
        startScale = Transform.LocalScale;
        label ??= GetComponent<Text>();
    }

    /// <summary>Counts from <paramref name="startNum"/> up to <paramref name="endNum"/> in <paramref name="duration"/> seconds, then calls <paramref name="onEnd"/>.</summary>
    public void NumberIncreaseOverTime(int startNum, int endNum, float duration, float sensitivity, Action? onEnd)
    {
        label ??= GetComponent<Text>();
        speed = duration > 0f ? (endNum - startNum) / duration : float.PositiveInfinity;
        current = startNum;
        end = endNum;
        this.sensitivity = sensitivity;
        this.onEnd = onEnd;
        lastWhole = int.MinValue;
        counting = true;
    }

    protected override void Update()
    {
        if (!counting)
            return;
        current = float.IsPositiveInfinity(speed) ? end : MathF.Min(end, current + speed * Time.DeltaTime);
        var whole = (int)MathF.Floor(current);
        if (label != null)
            label.Value = whole.ToString(CultureInfo.InvariantCulture);
        var factor = whole == lastWhole ? 1f + (current - whole) * sensitivity : 1f;
        Transform.LocalScale = startScale * factor;
        lastWhole = whole;
        if (whole < (int)end)
            return;
        counting = false;
        Transform.LocalScale = startScale;
        onEnd?.Invoke();
    }
}
