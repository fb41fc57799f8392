namespace Blokk.Game.Paint;

/// <summary>The hint's first-use explanation; closing it pays 2 hints.</summary>
public sealed class HintTutorial : ToolTutorialDialog
{
}
