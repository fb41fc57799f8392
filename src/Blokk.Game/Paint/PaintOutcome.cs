namespace Blokk.Game.Paint;

/// <summary>What the paint rule decided for one voxel offered to it (see <see cref="PaintRule.Judge"/>).</summary>
/// <param name="Painted">The voxel becomes painted: its look changes and it joins the painted set.</param>
/// <param name="Rewarded">The paint counts in the game: a coin may be won and the visit's first paint is noted.</param>
/// <param name="ComboStep">The paint is a step of the combo (a rewarded paint outside bomb mode).</param>
/// <param name="ColorFinished">The paint finished the selected colour.</param>
/// <param name="NextColor">The lowest colour index with voxels left once this paint is done; −1 when none is.</param>
/// <param name="RefreshesPanel">The remaining count, the selected toggle and the OK button are brought up to date (a voxel of the selected colour, painted now or before).</param>
public readonly record struct PaintOutcome(bool Painted, bool Rewarded, bool ComboStep, bool ColorFinished, int NextColor, bool RefreshesPanel);
