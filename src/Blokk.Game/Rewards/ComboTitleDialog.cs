using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Rewards;

/// <summary>The combo level's title pop-up: shown and hidden, never destroyed; it hides itself when its animation ends.</summary>
public sealed class ComboTitleDialog : Component
{
    /// <summary>The image child "Title".</summary>
    public Image? title;

    /// <summary>The title in words, for machines without the title sprites.</summary>
    public Text? titleText;

    /// <summary>Seconds the pop-up shows.</summary>
    public float clipLength = 1.2f;

    private Routine? showing;

    public void Show(Sprite? sprite, string levelTitle)
    {
        GameObject.SetActive(true);
        if (title != null)
        {
            title.Sprite = sprite;
            // The image waits see-through until it has a title to show.
            title.Color = sprite != null ? Color.White : Color.Clear;
            if (sprite != null)
                title.SetNativeSize();
        }
        if (titleText != null)
            titleText.Value = levelTitle.ToUpperInvariant() + "!";
        StopCoroutine(showing);
        showing = StartCoroutine(PopAndHide());
    }

    private IEnumerator PopAndHide()
    {
        var elapsed = 0f;
        while (elapsed < clipLength)
        {
            elapsed += Time.DeltaTime;
            // Grows past full size in the first fifth of the clip, then settles.
            var t = elapsed / clipLength;
            var scale = t < 0.2f ? MathUtil.Lerp(0.3f, 1.15f, t / 0.2f) : MathUtil.Lerp(1.15f, 1f, (t - 0.2f) / 0.3f);
            Transform.LocalScale = new Vector3(scale);
            yield return null;
        }
        SelfDeactive();
    }

    public void SelfDeactive() => GameObject.SetActive(false);
}
