
namespace Blokk.Game.Scenes;

/// <summary>The colours the game's own interface is drawn in: the dark ink of its texts, the orange accent of its buttons, the warm white of its dialog cards, the gold of rewards, and the see-through white of the paint view's buttons and panels.</summary>
internal static class InterfaceColors
{
    public static readonly Color Ink = new(0.25f, 0.22f, 0.2f);
    public static readonly Color Accent = new(1f, 0.55f, 0.25f);
    public static readonly Color Card = new(1f, 0.98f, 0.95f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Face = new(1f, 1f, 1f, 0.92f);
}
