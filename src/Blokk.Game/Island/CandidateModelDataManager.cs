namespace Blokk.Game.Island;

/// <summary>The data behind the candidate list: one item per candidate name, in the scene's order.</summary>
public sealed class CandidateModelDataManager
{
    public List<ItemData> allItemDataList = [];

    public int totalItemDataCount => allItemDataList.Count;

    public ItemData? GetItemDataByIndex(int index) => index >= 0 && index < allItemDataList.Count ? allItemDataList[index] : null;

    public ItemData? GetItemDataByName(string name) => allItemDataList.FirstOrDefault(item => item.itemName == name);

    /// <summary>Removes the items chosen while the panel was open; true when any went.</summary>
    public bool RemoveCheckedItems() => allItemDataList.RemoveAll(item => item.itemCheckedFlag) > 0;
}
