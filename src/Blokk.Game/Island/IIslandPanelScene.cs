using Blokk.Game.Model;

namespace Blokk.Game.Island;

/// <summary>
/// What the island's panels (the candidate list, the buy and not-enough dialogs) ask of the island
/// scene. The scene's controller answers it; the panels change nothing of the scene but through it.
/// </summary>
public interface IIslandPanelScene
{
    /// <summary>The island shown; null before it is built.</summary>
    Island? currentIsland { get; }

    /// <summary>The finished models not yet placed, in the order the candidate list shows them.</summary>
    IReadOnlyList<string> Candidates { get; }

    /// <summary>The thumbnail of a finished model from its file; null when there is none.</summary>
    Texture2D? GetTextureFromFile(string name);

    /// <summary>A picture drawn from the model's file, for a model without a thumbnail; null when none can be drawn.</summary>
    Texture2D? GetPreviewTexture(string name);

    /// <summary>The parsed model file of a finished model by name; null when it cannot be read.</summary>
    MVMainChunk? AnalysisMainChunkInfoByModelName(string name);

    /// <summary>The coins the player holds.</summary>
    int CoinsHeld { get; }

    /// <summary>The buy dialog was confirmed with enough coins: they are paid and the selected area unlocks.</summary>
    void BuySelectedArea(int price);

    /// <summary>The paint-more entry: the scene is left for the host's list of 3D models.</summary>
    void OnPaintMoreSelected();
}
