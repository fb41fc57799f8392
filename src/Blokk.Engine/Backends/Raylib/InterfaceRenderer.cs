using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>Paints the interface's <see cref="DrawList2D"/> over the cameras, in window pixels (origin top left).</summary>
internal sealed class InterfaceRenderer(GpuTextures textures, RaylibFonts fonts)
{
    private const int RadialSegments = 64;

    public void Draw(DrawList2D list)
    {
        var clipping = false;
        foreach (var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Rect:
                    DrawRect(command);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command);
                    break;
                case DrawCommandKind.RadialRect:
                    DrawRadial(command);
                    break;
                case DrawCommandKind.Clip:
                    if (clipping)
                        Raylib.EndScissorMode();
                    clipping = !command.Rect.IsEmpty;
                    if (clipping)
                    {
                        var r = command.Rect;
                        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    }
                    break;
            }
        }
        if (clipping)
            Raylib.EndScissorMode();
    }

    private void DrawRect(in DrawCommand command)
    {
        var r = command.Rect;
        var color = ToRaylib(command.Color);
        var destination = new Rectangle(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.Width, r.Height);
        var origin = new Vector2(r.Width / 2f, r.Height / 2f);
        if (command.Texture == null)
        {
            Raylib.DrawRectanglePro(destination, origin, command.Rotation, color);
            return;
        }
        var texture = textures.Get(command.Texture);
        Raylib.DrawTexturePro(texture, SourceOf(command), destination, origin, command.Rotation, color);
    }

    /// <summary>
    /// The raylib source rectangle of a command's region (top-left pixels). Textures are stored bottom
    /// row first, so the region is counted from the bottom and drawn with a negative height (flipped).
    /// </summary>
    private static Rectangle SourceOf(in DrawCommand command)
    {
        var texture = command.Texture!;
        var source = command.SourceRect.IsEmpty ? new RectF(0, 0, texture.Width, texture.Height) : command.SourceRect;
        return new Rectangle(source.X, texture.Height - source.Y - source.Height, source.Width, -source.Height);
    }

    private void DrawText(in DrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0)
            return;
        var font = fonts.ForDrawing(command.FontSize);
        var position = new Vector2(command.Rect.X, command.Rect.Y);
        Raylib.DrawTextPro(font, command.Text, position, Vector2.Zero, command.Rotation, command.FontSize, fonts.Spacing(command.FontSize), ToRaylib(command.Color));
    }

    private void DrawRadial(in DrawCommand command)
    {
        var fill = Math.Clamp(command.Fill, 0f, 1f);
        if (fill <= 0f)
            return;
        var r = command.Rect;
        var centre = r.Center;
        var radius = new Vector2(r.Width / 2f, r.Height / 2f);
        uint textureId;
        RectF source;
        float textureWidth, textureHeight;
        if (command.Texture != null)
        {
            textureId = textures.Get(command.Texture).Id;
            source = command.SourceRect.IsEmpty ? new RectF(0, 0, command.Texture.Width, command.Texture.Height) : command.SourceRect;
            (textureWidth, textureHeight) = (command.Texture.Width, command.Texture.Height);
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
            (source, textureWidth, textureHeight) = (new RectF(0, 0, 1, 1), 1, 1);
        }
        var color = ToRaylib(command.Color);
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var turn = Matrix3x2.CreateRotation(MathUtil.Radians(command.Rotation));
        // Angle 0 is straight up; angles grow clockwise on screen (y down).
        Vector2 Edge(float share) => new(MathF.Sin(share * MathF.Tau), -MathF.Cos(share * MathF.Tau));
        void Vertex(Vector2 unit)
        {
            var fx = (unit.X + 1f) / 2f;
            var fy = (unit.Y + 1f) / 2f;
            // Stored bottom row first: t counts from the picture's bottom.
            Rlgl.TexCoord2f((source.X + fx * source.Width) / textureWidth, 1f - (source.Y + fy * source.Height) / textureHeight);
            var offset = Vector2.Transform(unit * radius, turn);
            Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
        }
        // The texture is set again after Begin: beginning another draw mode than the batch's (triangles
        // after the interface's quads) starts a draw call with the default texture, which drew a ring
        // sprite as a solid pie. Set before as well, a new draw call after one of another texture starts
        // with this one.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            var from = fill * i / segments;
            var to = fill * (i + 1) / segments;
            Vertex(Vector2.Zero);
            Vertex(Edge(to));
            Vertex(Edge(from));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color ToRaylib(Rendering.Color color)
    {
        Color32 c = color;
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }
}
