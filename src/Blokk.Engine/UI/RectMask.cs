namespace Blokk.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below this object to its rect (scroll views use it).</summary>
public sealed class RectMask : Component
{
}
