namespace Blokk.Engine.UI;

/// <summary>Places its children in a row, left to right (see <see cref="LayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => true;
}
