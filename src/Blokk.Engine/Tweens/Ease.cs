namespace Blokk.Engine.Tweens;

/// <summary>Named easing curves: how a tween's progress (0..1 of its time) maps to its value (0 at the start, 1 at the end; some overshoot).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    OutSine,
    InOutSine,
    OutCirc,
    OutBounce,
    InBack,
    OutBack,
    OutElastic,
}
