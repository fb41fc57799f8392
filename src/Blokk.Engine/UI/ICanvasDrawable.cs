namespace Blokk.Engine.UI;

/// <summary>A component that paints itself into the interface's draw list, in hierarchy order.</summary>
public interface ICanvasDrawable
{
    /// <summary>Adds this frame's draw commands; the context holds the object's rect, placement and opacity.</summary>
    void Draw(UiDrawContext context);
}
