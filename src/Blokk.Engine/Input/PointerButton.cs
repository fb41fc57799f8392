/*
 * Names the mouse buttons; InputState indexes its three-element arrays by these values.
 */
namespace Blokk.Engine;

/// <summary>Mouse buttons.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
