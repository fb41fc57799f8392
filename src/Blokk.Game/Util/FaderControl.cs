using System.Collections;
using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>
/// Panel cross-fades and a full-screen fade through an overlay. Each step checks elapsed ≤ duration,
/// adds the frame time and sets the opacity from elapsed / duration; the final values and the
/// callback come on the frame after the duration has passed, so even a duration of 0 takes a frame.
/// </summary>
public sealed class FaderControl : Component
{
    public delegate void Callback0();

    /// <summary>The full-screen overlay of <see cref="Fade"/>.</summary>
    public Image? image;
    public float durationFade = 0.3f;

    /// <summary>Kept for the scenes that set it; no fade reads it.</summary>
    public float durationFadeOut = 0.3f;
    public float durationSwich = 0.3f;

    /// <summary>Overlay in, <paramref name="fn"/>, overlay out; counts unscaled time, so it runs while the game is paused.</summary>
    public Routine Fade(Callback0? fn) => StartCoroutine(FadeRoutine(fn));

    /// <summary>Cross-fades from <paramref name="group1"/> to <paramref name="group2"/>, calling <paramref name="start"/> first and <paramref name="end"/> last.</summary>
    public Routine SwichPanel(CanvasGroup group1, CanvasGroup group2, Callback0? start, Callback0? end) =>
        StartCoroutine(SwitchRoutine(group1, group2, start, end));

    public Routine FadeInPanel(CanvasGroup group, Callback0? fn) => StartCoroutine(FadeInRoutine(group, fn));

    public Routine FadeOutPanel(CanvasGroup group, Callback0? fn) => StartCoroutine(FadeOutRoutine(group, fn));

    private IEnumerator FadeRoutine(Callback0? fn)
    {
        if (image == null)
        {
            fn?.Invoke();
            yield break;
        }
        image.Enabled = true;
        SetOverlayAlpha(0f);
        yield return Ramp(durationFade, unscaled: true, t => SetOverlayAlpha(t));
        SetOverlayAlpha(1f);
        fn?.Invoke();
        yield return Ramp(durationFade, unscaled: true, t => SetOverlayAlpha(1f - t));
        SetOverlayAlpha(0f);
        image.Enabled = false;
    }

    private IEnumerator SwitchRoutine(CanvasGroup group1, CanvasGroup group2, Callback0? start, Callback0? end)
    {
        group1.Alpha = 1f;
        group2.Alpha = 0f;
        group2.GameObject.SetActive(true);
        start?.Invoke();
        yield return Ramp(durationSwich, unscaled: false, t =>
        {
            group1.Alpha = 1f - t;
            group2.Alpha = t;
        });
        group2.Alpha = 1f;
        group1.GameObject.SetActive(false);
        group1.Alpha = 1f;
        end?.Invoke();
    }

    private IEnumerator FadeInRoutine(CanvasGroup group, Callback0? fn)
    {
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        yield return Ramp(durationSwich, unscaled: false, t => group.Alpha = t);
        group.Alpha = 1f;
        fn?.Invoke();
    }

    private IEnumerator FadeOutRoutine(CanvasGroup group, Callback0? fn)
    {
        group.Alpha = 1f;
        yield return Ramp(durationSwich, unscaled: false, t => group.Alpha = 1f - t);
        group.GameObject.SetActive(false);
        group.Alpha = 1f;
        fn?.Invoke();
    }

    // One step a frame while elapsed ≤ duration: add the frame time, then show elapsed / duration.
    private IEnumerator Ramp(float duration, bool unscaled, Action<float> apply)
    {
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            elapsed += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            apply(duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f);
            yield return null;
        }
    }

    private void SetOverlayAlpha(float alpha)
    {
        if (image != null)
            image.Color = image.Color.WithAlpha(alpha);
    }
}
