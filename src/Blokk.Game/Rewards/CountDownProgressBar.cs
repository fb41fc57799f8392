using Blokk.Engine.UI;

namespace Blokk.Game.Rewards;

/// <summary>The bar around the combo panel that fades out (a ring: empties) over the time left to keep the combo going.</summary>
public sealed class CountDownProgressBar : Component
{
    public Image[] allProgressBarImageArray = [];
    public readonly Color[] validColorArray =
    [
        new(251 / 255f, 255 / 255f, 140 / 255f),
        new(140 / 255f, 248 / 255f, 255 / 255f),
        new(140 / 255f, 255 / 255f, 170 / 255f),
    ];
    public int currentColorIndex = -1;
    public bool fadeOutState;

    /// <summary>Alpha lost per second.</summary>
    public float fadeOutSpeed;
    public float realtimeAlpha;

    /// <summary>Gives all five images one of the three colours.</summary>
    public void ChooseColor(int index)
    {
        currentColorIndex = Math.Clamp(index, 0, validColorArray.Length - 1);
        Apply(1f);
    }

    /// <summary>Restarts the fade from full alpha at <paramref name="speed"/> alpha per second.</summary>
    public void StartFade(float speed)
    {
        realtimeAlpha = 1f;
        fadeOutSpeed = speed;
        fadeOutState = true;
        Apply(1f);
    }

    protected override void Update()
    {
        if (!fadeOutState)
            return;
        realtimeAlpha -= fadeOutSpeed * Time.DeltaTime;
        if (realtimeAlpha <= 0f)
        {
            realtimeAlpha = 0f;
            fadeOutState = false;
            Apply(0f);
            GameObject.SetActive(false);
            return;
        }
        Apply(realtimeAlpha);
    }

    private void Apply(float alpha)
    {
        if (currentColorIndex < 0)
            return;
        var color = validColorArray[currentColorIndex];
        foreach (var image in allProgressBarImageArray)
        {
            // A ring shows the time left by how far round it reaches; a strip by how faint it is.
            if (image.FillMethod == ImageFillMethod.Radial360)
            {
                image.FillAmount = alpha;
                image.Color = color;
            }
            else
            {
                image.Color = color.WithAlpha(alpha);
            }
        }
    }
}
