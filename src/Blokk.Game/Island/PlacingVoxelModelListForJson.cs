namespace Blokk.Game.Island;

/// <summary>The placing file of one island: the operation state when saved and the placed models in list order.</summary>
public sealed class PlacingVoxelModelListForJson
{
    /// <summary>The island operation state when saved; written, not used when loading.</summary>
    public int currentGameState;

    public List<PlacingVoxelModelForJson> placingModelList = [];
}
