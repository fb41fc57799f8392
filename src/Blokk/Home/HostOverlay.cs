using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>
/// What the desktop host shows over every scene: the toast, the banner strip that suggests an
/// unfinished template (outside the paint scene), and the short shake of the view that stands in for vibration.
/// </summary>
public sealed class HostOverlay
{
    /// <summary>Order in the before-render phase: after the interface has filled the draw list.</summary>
    public const int DrawOrder = 2000;

    /// <summary>The scene the suggestion strip keeps out of.</summary>
    public const string PaintSceneName = "Main";

    private readonly Runtime runtime;
    private readonly DesktopHost host;
    private readonly Random shakeRandom = new(7);
    private Transform? shakenCamera;
    private Vector3 cameraRestPosition;

    private HostOverlay(Runtime runtime, DesktopHost host)
    {
        this.runtime = runtime;
        this.host = host;
    }

    public static HostOverlay Attach(Runtime runtime, DesktopHost host)
    {
        var overlay = new HostOverlay(runtime, host);
        runtime.SetService(overlay);
        runtime.AddSystem(FramePhase.BeforeRender, overlay.Draw, DrawOrder);
        runtime.AddSystem(FramePhase.EndOfFrame, overlay.Restore, -DrawOrder);
        return overlay;
    }

    private void Draw()
    {
        var now = runtime.Time.UnscaledTime;
        Shake(now);
        var list = runtime.GetService<DrawList2D>();
        if (list == null)
            return;
        var size = runtime.Backend.ScreenSize;
        var unit = Math.Min(size.X / 1080f, size.Y / 1920f);
        // Not over the paint scene: there it would look like a button and take the player nowhere.
        if (host.BannerShown && runtime.Scenes.ActiveScene.Name != PaintSceneName && host.UnfinishedSuggestion() is { } suggestion)
            DrawBanner(list, size, unit, suggestion);
        if (host.ToastText != null && now < host.ToastUntil)
        {
            var fontSize = 40 * unit;
            var measured = runtime.GetService<ITextMeasurer>()?.Measure(host.ToastText, fontSize) ?? new Vector2(host.ToastText.Length * fontSize * 0.55f, fontSize);
            var fade = (float)Math.Clamp((host.ToastUntil - now) / 0.25, 0, 1);
            var box = ClearOfButtons(new RectF((size.X - measured.X) / 2 - 40 * unit, size.Y * 0.78f, measured.X + 80 * unit, measured.Y + 50 * unit), 12 * unit);
            ToastBox = box;
            var pill = HomeArt.RoundedRect((int)box.Width, (int)box.Height, box.Height / 2f);
            list.Rect(box, new Color(0.08f, 0.08f, 0.12f, 0.86f * fade), pill.Texture, pill.Region);
            list.Text(host.ToastText, new Vector2(box.X + 40 * unit, box.Y + 25 * unit), fontSize, new Color(1, 1, 1, fade));
        }
    }

    /// <summary>Where the toast was last drawn, window pixels.</summary>
    public RectF? ToastBox { get; private set; }

    // The toast never covers a button a player may want next (the island's Discard after its Save):
    // it moves up, a step at a time, until no interactable button is under it.
    private RectF ClearOfButtons(RectF box, float gap)
    {
        var ui = UiSystem.For(runtime);
        bool Covers(RectF at)
        {
            for (var i = 0; i <= 4; i++)
                for (var j = 0; j <= 2; j++)
                    if (ui.Raycast(new Vector2(at.X + at.Width * i / 4f, at.Y + at.Height * j / 2f))?.GameObject.GetComponentInParent<Selectable>() is { } button && button.IsInteractable())
                        return true;
            return false;
        }
        for (var step = 0; step < 12 && box.Y > box.Height && Covers(box); step++)
            box = box with { Y = box.Y - box.Height / 2f - gap };
        return box;
    }

    // A slim pill at the top centre, between the scene's corner buttons, so it never covers the colour panel.
    private void DrawBanner(DrawList2D list, Vector2 size, float unit, LibraryTemplate suggestion)
    {
        var lead = host.ProgressOf(suggestion).Painted
            ? HomeTexts.Get("ID267_UNFINISHED_BANNER", "Finish what you started:")
            : HomeTexts.Get("ID267_TRY_NEXT", "Paint next:");
        var text = $"{lead} {HomeTexts.Name(suggestion)}";
        var maxWidth = size.X - 2 * 190 * unit;
        var fontSize = 34 * unit;
        var measurer = runtime.GetService<ITextMeasurer>();
        Vector2 Measure(float font) => measurer?.Measure(text, font) ?? new Vector2(text.Length * font * 0.55f, font);
        var measured = Measure(fontSize);
        if (measured.X > maxWidth - 50 * unit && measured.X > 0)
        {
            fontSize *= (maxWidth - 50 * unit) / measured.X;
            measured = Measure(fontSize);
        }
        var box = new RectF((size.X - measured.X) / 2 - 25 * unit, 30 * unit, measured.X + 50 * unit, Math.Max(measured.Y + 28 * unit, 64 * unit));
        var pill = HomeArt.RoundedRect((int)Math.Max(1, box.Width), (int)Math.Max(1, box.Height), box.Height / 2f);
        list.Rect(box, new Color(0.13f, 0.15f, 0.24f, 0.9f), pill.Texture, pill.Region);
        list.Text(text, new Vector2(box.X + 25 * unit, box.Y + (box.Height - measured.Y) / 2), fontSize, new Color(1f, 0.86f, 0.45f));
    }

    // Moves the main camera a little for this frame's drawing only; Restore puts it back.
    private void Shake(double now)
    {
        if (now >= host.ShakeUntil)
            return;
        var camera = Camera.Main;
        if (camera == null)
            return;
        shakenCamera = camera.Transform;
        cameraRestPosition = shakenCamera.Position;
        var amount = 0.06f;
        shakenCamera.Position = cameraRestPosition + new Vector3(
            (float)(shakeRandom.NextDouble() - 0.5) * amount, (float)(shakeRandom.NextDouble() - 0.5) * amount, 0);
    }

    private void Restore()
    {
        if (shakenCamera == null)
            return;
        if (!shakenCamera.GameObject.IsDestroyed)
            shakenCamera.Position = cameraRestPosition;
        shakenCamera = null;
    }
}
