namespace Blokk.Generator;

/// <summary>A grid axis in engine terms: X to the right, Y up, Z away from the viewer (0 is the front).</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
