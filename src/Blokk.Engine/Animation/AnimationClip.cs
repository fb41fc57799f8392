using System.Numerics;

namespace Blokk.Engine.Animation;

/// <summary>
/// A small procedural animation of known length: given the target and the time since the clip
/// began (seconds, 0..<see cref="Length"/>), it sets the target's values. Clips are made by the
/// factories below and combined with <see cref="Together"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<AnimationTarget, float> sampler;

    public AnimationClip(float length, Action<AnimationTarget, float> sample, bool loop = false, string? targetPath = null)
    {
        Length = Math.Max(0f, length);
        sampler = sample;
        Loop = loop;
        TargetPath = targetPath;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end instead of finishing.</summary>
    public bool Loop { get; }

    /// <summary>Path of the animated child below the animator's object ("Background/Checkmark"); null is the object itself.</summary>
    public string? TargetPath { get; }

    /// <summary>Sets the target's values at a time of the clip, seconds.</summary>
    public void Sample(AnimationTarget target, float time) => sampler(target, Math.Clamp(time, 0f, Length));

    /// <summary>The same clip on a child of the animator's object.</summary>
    public AnimationClip On(string path) =>
        new(Length, sampler, Loop, path) { Parts = Parts.Select(part => part.TargetPath == null ? part.On(path) : part).ToArray() };

    /// <summary>The same clip, played round and round.</summary>
    public AnimationClip Looping() => new(Length, sampler, true, TargetPath) { Parts = Parts };

    /// <summary>Grows to <paramref name="peak"/> times the resting scale and back, on a sine arch.</summary>
    public static AnimationClip ScalePulse(float length, float peak = 1.2f) =>
        new(length, (target, time) => target.SetScale(1f + (peak - 1f) * MathF.Sin(MathF.PI * Share(time, length))));

    /// <summary>Goes from one opacity to another, evenly.</summary>
    public static AnimationClip Fade(float length, float from, float to) =>
        new(length, (target, time) => target.SetAlpha(MathUtil.Lerp(from, to, Share(time, length))));

    /// <summary>Tints the graphic toward a colour and back to its resting colour, on a sine arch.</summary>
    public static AnimationClip ColorFlash(float length, Color flash) =>
        new(length, (target, time) => target.SetColor(Color.Lerp(target.BaseColor, flash, MathF.Sin(MathF.PI * Share(time, length)))));

    /// <summary>Sets the graphic's colour at once and keeps it.</summary>
    public static AnimationClip SetColor(Color color) => new(0f, (target, _) => target.SetColor(color));

    /// <summary>Shakes side to side by up to <paramref name="amplitude"/> units, <paramref name="frequency"/> times a second, dying away.</summary>
    public static AnimationClip Shake(float length, float amplitude, float frequency = 20f) =>
        new(length, (target, time) =>
        {
            var decay = 1f - Share(time, length);
            var phase = 2f * MathF.PI * frequency * time;
            target.SetOffset(new Vector2(MathF.Sin(phase), 0.5f * MathF.Sin(phase * 1.3f + 1f)) * amplitude * decay);
        });

    /// <summary>Grows from nothing to the resting scale with a small overshoot.</summary>
    public static AnimationClip BounceIn(float length) =>
        new(length, (target, time) => target.SetScale(Eases.Evaluate(Ease.OutBack, Share(time, length))));

    /// <summary>Holds a scale factor of the resting scale (a state that only sets a pose).</summary>
    public static AnimationClip HoldScale(float factor, float length = 0f) => new(length, (target, _) => target.SetScale(factor));

    /// <summary>Clips played at the same time; as long as the longest.</summary>
    public static AnimationClip Together(params AnimationClip[] clips)
    {
        var length = clips.Length == 0 ? 0f : clips.Max(clip => clip.Length);
        return new AnimationClip(length, (_, _) => { }, loop: false, targetPath: null) { Parts = clips };
    }

    /// <summary>The clips a combined clip plays (itself for a simple one).</summary>
    internal IReadOnlyList<AnimationClip> Parts { get; private init; } = [];

    private static float Share(float time, float length) => length <= 0f ? 1f : Math.Clamp(time / length, 0f, 1f);
}
