/*
 * Numbers the mouse buttons 0 to 2, indexing InputState's three-element arrays.
 */
namespace Blokk.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
