namespace Blokk.Engine.Rendering;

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
