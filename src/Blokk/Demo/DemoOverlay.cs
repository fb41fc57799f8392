using System.Numerics;
using Blokk.Engine;

namespace Blokk.Demo;

/// <summary>The demo's interface when no widget system is running: a title bar, a label with the frame rate and a radial fill.</summary>
public sealed class DemoOverlay : Component
{
    private DrawList2D? list;
    private bool ownsList;
    private float smoothedDelta = 1f / 30f;

    protected override void Start()
    {
        list = Runtime.GetService<DrawList2D>();
        if (list == null)
        {
            list = new DrawList2D();
            Runtime.SetService(list);
            ownsList = true;
        }
        // After any interface system of the frame, so its list is complete when we add to it.
        Runtime.AddSystem(FramePhase.BeforeRender, Paint, order: 1000);
    }

    protected override void Update() => smoothedDelta += (Time.UnscaledDeltaTime - smoothedDelta) * 0.1f;

    private void Paint()
    {
        if (list == null || !IsActiveAndEnabled)
            return;
        if (ownsList)
            list.Clear();
        var size = Runtime.Backend.ScreenSize;
        var unit = size.Y / 1920f;
        list.Rect(new RectF(0, 0, size.X, 150 * unit), new Color(0, 0, 0, 0.45f));
        list.Text("Blokk demo", new Vector2(40 * unit, 30 * unit), 64 * unit, Color.White);
        var fps = smoothedDelta > 0 ? 1f / smoothedDelta : 0f;
        list.Text($"{fps:F0} fps", new Vector2(40 * unit, 105 * unit), 32 * unit, new Color(1, 1, 1, 0.8f));
        var turn = (float)(Time.Time % 4.0) / 4f;
        list.Radial(new RectF(size.X - 150 * unit, 25 * unit, 100 * unit, 100 * unit), new Color(1f, 0.8f, 0.2f), turn);
    }
}
