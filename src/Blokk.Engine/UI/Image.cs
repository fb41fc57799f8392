using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>A filled rect, plain or showing a sprite, optionally filled only in part (progress bars, timers).</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null paints the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the sprite's width-to-height ratio inside the rect (centred).</summary>
    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Share shown, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>For a horizontal fill: 0 grows from the left edge, 1 from the right.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
            return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.Region.Size;
    }

    public override void Draw(UiDrawContext context)
    {
        var color = PaintColor(context);
        var rect = context.Rect;
        if (PreserveAspect && Sprite != null)
            rect = FitAspect(rect, Sprite.Aspect);
        var texture = Sprite?.Texture;
        var source = Sprite?.Region ?? default;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                DrawHorizontal(context, rect, color, texture, source);
                break;
            case ImageFillMethod.Radial360:
                context.FillRadial(rect, color, FillAmount, texture, source);
                break;
            default:
                context.FillRect(rect, color, texture, source);
                break;
        }
    }

    /// <summary>The largest rect of the given aspect centred in <paramref name="rect"/>.</summary>
    internal static RectF FitAspect(RectF rect, float aspect)
    {
        if (rect.Height <= 0 || aspect <= 0)
            return rect;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        var center = rect.Center;
        return new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    private void DrawHorizontal(UiDrawContext context, RectF rect, Color color, Texture2D? texture, RectF source)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0f)
            return;
        var width = rect.Width * amount;
        var part = FillOrigin == 1 ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width };
        if (texture != null)
        {
            if (source.IsEmpty)
                source = new RectF(0, 0, texture.Width, texture.Height);
            var sourceWidth = source.Width * amount;
            source = FillOrigin == 1 ? source with { X = source.XMax - sourceWidth, Width = sourceWidth } : source with { Width = sourceWidth };
        }
        context.FillRect(part, color, texture, source);
    }
}
