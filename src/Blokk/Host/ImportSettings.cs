using Blokk.Game.Model.Import;

namespace Blokk.Host;

/// <summary>What the player chose for an import: the colour count and longer side of a picture, and the relief height (0: flat).</summary>
public sealed record ImportSettings(int Colors = PictureConverter.DefaultColors, int Size = PictureConverter.DefaultSide, int Relief = 0);
