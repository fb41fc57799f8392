using Blokk.Engine.UI;

namespace Blokk.Demo;

/// <summary>Shows the smoothed frame rate and turns the spinner once every four seconds.</summary>
internal sealed class DemoStats : Component
{
    private float smoothedDelta = 1f / 30f;

    public Text? FrameRate { get; set; }

    public Image? Spinner { get; set; }

    protected override void Update()
    {
        smoothedDelta += (Time.UnscaledDeltaTime - smoothedDelta) * 0.1f;
        if (FrameRate != null)
            FrameRate.Value = smoothedDelta > 0 ? $"{1f / smoothedDelta:F0} fps" : "";
        if (Spinner != null)
            Spinner.FillAmount = (float)(Time.Time % 4.0) / 4f;
    }
}
