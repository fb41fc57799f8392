namespace Blokk.Game.Island;

/// <summary>The island's operation state, kept by the island scene and saved in the placing file.</summary>
public enum GameState
{
    /// <summary>A newly chosen model is being positioned.</summary>
    ModelCreating = 0,

    /// <summary>A placed model has been lifted for moving.</summary>
    ModelEditting = 1,

    /// <summary>Nothing is being positioned.</summary>
    Free = 2,
}
