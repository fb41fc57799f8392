using Blokk.Game.Model;

namespace Blokk.Game.Island;

/// <summary>The layers the island scene's ray casts pick from (bit n of a mask = layer n).</summary>
public static class IslandLayers
{
    /// <summary>The horizontal drag plane.</summary>
    public const int Ground = 8;

    /// <summary>Placed models.</summary>
    public const int Model = MVImporter.ModelLayer;

    /// <summary>The squares of the chessboard.</summary>
    public const int Node = 10;

    /// <summary>The covers of locked areas.</summary>
    public const int Lock = 11;

    public static int Mask(int layer) => 1 << layer;
}
