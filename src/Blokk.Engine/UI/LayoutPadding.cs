namespace Blokk.Engine.UI;

/// <summary>Space kept free inside a layout group's rect at each edge, canvas units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public static LayoutPadding All(float value) => new(value, value, value, value);
}
