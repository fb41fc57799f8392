using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>The interface's draw commands of one frame, in painting order (later over earlier).</summary>
public sealed class DrawList2D
{
    private readonly List<DrawCommand> commands = [];

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Clear() => commands.Clear();

    public void Add(in DrawCommand command) => commands.Add(command);

    public void Rect(RectF rect, Color color, Texture2D? texture = null, RectF source = default, float rotation = 0f) =>
        commands.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = rect, Color = color, Texture = texture, SourceRect = source, Rotation = rotation });

    public void Text(string text, Vector2 position, float fontSize, Color color) =>
        commands.Add(new DrawCommand { Kind = DrawCommandKind.Text, Rect = new RectF(position.X, position.Y, 0, 0), Text = text, FontSize = fontSize, Color = color });

    /// <summary>A radial fill: the pie of the rect's ellipse from the top, clockwise, for <paramref name="fill"/> (0..1) of a turn.</summary>
    public void Radial(RectF rect, Color color, float fill, Texture2D? texture = null, RectF source = default) =>
        commands.Add(new DrawCommand { Kind = DrawCommandKind.RadialRect, Rect = rect, Color = color, Fill = fill, Texture = texture, SourceRect = source });

    /// <summary>Clips later commands to <paramref name="rect"/>; an empty rect clears the clip.</summary>
    public void Clip(RectF rect) => commands.Add(new DrawCommand { Kind = DrawCommandKind.Clip, Rect = rect });
}
