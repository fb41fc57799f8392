using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>An entry of the candidate list (or the tutorial's copy of the first one): a finished model's name and thumbnail on a toggle.</summary>
public sealed class CandidateModelToggle : Component
{
    public string modelName = "";
    public Image? thumbnail;
    public Text? nameLabel;
    public Toggle? toggle;

    /// <summary>List entries are named after their model, so a script can click one by its path.</summary>
    public bool nameAfterModel = true;

    /// <summary>Shows <paramref name="item"/>: its thumbnail when there is one, else its name on a plain card.</summary>
    public void Show(ItemData item)
    {
        modelName = item.itemName;
        if (nameAfterModel)
            GameObject.Name = item.itemName;
        if (thumbnail != null)
        {
            thumbnail.Sprite = item.itemIcon == null ? null : new Sprite(item.itemIcon, name: item.itemName);
            thumbnail.PreserveAspect = true;
            thumbnail.Color = item.itemIcon == null ? new Color(0.86f, 0.88f, 0.92f) : Color.White;
        }
        if (nameLabel != null)
            nameLabel.Value = item.itemIcon == null ? item.itemName : "";
    }
}
