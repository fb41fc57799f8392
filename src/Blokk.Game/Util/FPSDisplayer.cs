using System.Globalization;
using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>A development overlay: frames per second of real time, shown every <see cref="updateInterval"/> seconds as "FPS: 0.00".</summary>
public sealed class FPSDisplayer : Component
{
    public float updateInterval = 1f;
    public Text? label;

    private int frames;
    private float elapsed;

    protected override void Update()
    {
        frames++;
        // Real time: the frame time undone by the time scale.
        var scale = Time.TimeScale;
        elapsed += scale > 0f ? Time.DeltaTime / scale : Time.UnscaledDeltaTime;
        if (elapsed < updateInterval)
            return;
        var fps = frames / elapsed;
        label ??= GetComponent<Text>();
        if (label != null)
            label.Value = "FPS: " + fps.ToString("0.00", CultureInfo.InvariantCulture);
        frames = 0;
        elapsed = 0f;
    }
}
