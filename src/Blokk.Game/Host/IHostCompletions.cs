namespace Blokk.Game.Host;

/// <summary>
/// The host's record of finished models (a runtime service the program registers; a host without
/// one hears of a finish only when the finished view opens or the player leaves).
/// </summary>
public interface IHostCompletions
{
    /// <summary>
    /// Every colour of <paramref name="voxelName"/> is painted and OK was pressed: the host records the
    /// model finished now, before the replay, so a run that ends during the replay keeps the finish.
    /// Telling it again later (the finished view, leaving) records nothing more.
    /// </summary>
    void ModelFinished(string voxelName);
}
