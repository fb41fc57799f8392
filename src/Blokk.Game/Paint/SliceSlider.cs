using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// The X-ray slice's slider: a vertical track whose handle stands at the highest layer shown. A
/// press or a drag on the track moves the handle there; the top of the track shows the whole model.
/// </summary>
public sealed class SliceSlider : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>The track (this object's rect) and the handle that slides along it.</summary>
    public RectTransform? handle;

    /// <summary>The layer count the handle shows, as the slice reports it.</summary>
    public Text? label;

    /// <summary>Told the share of the track from the bottom (0..1) the player pressed or dragged to.</summary>
    public Action<float>? Moved { get; set; }

    public void OnPointerDown(PointerEventData pointer) => MoveTo(pointer.Position);

    public void OnDrag(PointerEventData pointer) => MoveTo(pointer.Position);

    /// <summary>Places the handle at a share of the track from the bottom and writes the label.</summary>
    public void Show(float share, string text)
    {
        if (GetComponent<RectTransform>() is not { } track || handle == null)
            return;
        var rect = track.Rect;
        handle.AnchoredPosition = new Vector2(0, rect.Y + rect.Height * Math.Clamp(share, 0f, 1f) - rect.Center.Y);
        if (label != null)
            label.Value = text;
    }

    private void MoveTo(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } track)
            return;
        var local = track.ScreenToLocal(screen);
        var rect = track.Rect;
        Moved?.Invoke(Math.Clamp((local.Y - rect.Y) / rect.Height, 0f, 1f));
    }
}
