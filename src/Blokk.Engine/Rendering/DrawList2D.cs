using System.Numerics;

namespace Blokk.Engine;

/// <summary>What one interface draw command paints.</summary>
public enum DrawCommandKind
{
    /// <summary>A filled rectangle (optionally textured with <see cref="DrawCommand.Texture"/> and <see cref="DrawCommand.SourceRect"/>).</summary>
    Rect,

    /// <summary>A line of text at <see cref="DrawCommand.Rect"/>'s top left in <see cref="DrawCommand.FontSize"/> pixels.</summary>
    Text,

    /// <summary>Sets the clip rectangle for the following commands (<see cref="DrawCommand.Rect"/>; an empty rect clears it).</summary>
    Clip,

    /// <summary>A filled pie slice of the rect's ellipse from the top, clockwise, for <see cref="DrawCommand.Fill"/> of a turn (radial fill).</summary>
    RadialRect,
}

/// <summary>One interface draw command. Coordinates are window pixels, origin top left, y down.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public RectF Rect;
    public Color Color;
    public Texture2D? Texture;

    /// <summary>Region of <see cref="Texture"/> in pixels (origin top left); empty means the whole texture.</summary>
    public RectF SourceRect;

    /// <summary>Turn about the rect's centre in degrees, clockwise.</summary>
    public float Rotation;

    public string? Text;
    public float FontSize;

    /// <summary>Share of a radial fill, 0..1.</summary>
    public float Fill;
}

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
