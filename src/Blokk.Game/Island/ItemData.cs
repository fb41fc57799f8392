
namespace Blokk.Game.Island;

/// <summary>One candidate of the list: a finished model not placed yet, with its thumbnail.</summary>
public sealed class ItemData
{
    public string itemName = "";
    public Texture2D? itemIcon;

    /// <summary>A picture drawn from the model's file was asked for once (there is no thumbnail file).</summary>
    public bool previewTried;

    /// <summary>Chosen, and about to leave the list when the panel has slid out.</summary>
    public bool itemCheckedFlag;
}
