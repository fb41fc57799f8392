namespace Blokk.Game.Paint;

/// <summary>The bomb's first-use explanation; closing it pays 2 bombs.</summary>
public sealed class BombTutorialDialog : ToolTutorialDialog
{
}
