using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// What a drawable needs to paint one object: its rect in its own space (canvas units, y up, origin
/// at the pivot), the matrix to window pixels, the opacity of the groups above and the draw list.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(DrawList2D drawList, ITextMeasurer fonts)
    {
        DrawList = drawList;
        Fonts = fonts;
    }

    public DrawList2D DrawList { get; }

    public ITextMeasurer Fonts { get; internal set; }

    /// <summary>The object's rect in its own space.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>From the object's space to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Opacity of the canvas groups above, 0..1.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Window pixels per local unit along the object's x axis (canvas scale times the Transform scales).</summary>
    public float PixelsPerUnit => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    /// <summary>Window pixels per local unit along the object's y axis.</summary>
    public float PixelsPerUnitY => new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length();

    /// <summary>Clockwise turn of the object on screen, degrees.</summary>
    public float ScreenRotation => MathUtil.Degrees(MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11));

    /// <summary>A local rect on screen: its centre, its size in pixels and its clockwise turn.</summary>
    public RectF ToScreen(RectF local, out float rotation)
    {
        var center = Vector2.Transform(local.Center, LocalToScreen);
        var size = new Vector2(local.Width * PixelsPerUnit, local.Height * PixelsPerUnitY);
        rotation = ScreenRotation;
        return new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>Paints a local rect, optionally with a region of a texture (pixels, origin top left).</summary>
    public void FillRect(RectF local, Color color, Texture2D? texture = null, RectF source = default)
    {
        if (color.A <= 0f || local.IsEmpty)
            return;
        var screen = ToScreen(local, out var rotation);
        DrawList.Rect(screen, color, texture, source, NormalizeTurn(rotation));
    }

    /// <summary>Paints a pie slice of a local rect's ellipse from the top, clockwise, for <paramref name="fill"/> of a turn.</summary>
    public void FillRadial(RectF local, Color color, float fill, Texture2D? texture = null, RectF source = default)
    {
        if (color.A <= 0f || local.IsEmpty || fill <= 0f)
            return;
        var screen = ToScreen(local, out var rotation);
        DrawList.Add(new DrawCommand
        {
            Kind = DrawCommandKind.RadialRect,
            Rect = screen,
            Color = color,
            Texture = texture,
            SourceRect = source,
            Rotation = NormalizeTurn(rotation),
            Fill = Math.Clamp(fill, 0f, 1f),
        });
    }

    /// <summary>Writes one line of text with its top-left corner at a local point; the size is in local units.</summary>
    public void DrawText(string text, Vector2 localTopLeft, float fontSize, Color color)
    {
        if (color.A <= 0f || text.Length == 0)
            return;
        var position = Vector2.Transform(localTopLeft, LocalToScreen);
        DrawList.Text(text, position, fontSize * PixelsPerUnitY, color);
    }

    private static float NormalizeTurn(float degrees) => MathF.Abs(degrees) < 1e-3f ? 0f : degrees;
}
