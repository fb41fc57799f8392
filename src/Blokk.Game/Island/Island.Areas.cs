using Blokk.Game.Host;

namespace Blokk.Game.Island;

// Areas: their lock states, buying them, and their covers' visibility.
public sealed partial class Island
{
    /// <summary>The analytics user property that counts this island's unlocked areas.</summary>
    public string UnlockAreaProperty => islandIndex == 0 ? "unlock_area_num" : "unlock_area_num_" + islandIndex;

    public void GetPlacingDataPath()
    {
        var folder = IslandFiles.Folder;
        placingDataPath = Path.Combine(folder, IslandFiles.PlacingFileName(islandIndex));
        chessboardAreaLockDataPath = Path.Combine(folder, IslandFiles.LockFileName(islandIndex));
    }

    /// <summary>
    /// Every area locked but the middle one, then the lock file's states when there is one. A lock file
    /// with a line that is not "row,column,state" of this island's areas is kept aside as ".bad".
    /// </summary>
    public void LoadChessboardAreaLockData()
    {
        allChessboardAreaLockStateArray = new int[Math.Max(0, areaRowNum), Math.Max(0, areaColumnNum)];
        if (areaRowNum > 0 && areaColumnNum > 0)
            allChessboardAreaLockStateArray[(areaRowNum - 1) / 2, (areaColumnNum - 1) / 2] = 1;
        unlockedChessboardAreaNum = 1;
        var text = IslandFiles.ReadText(chessboardAreaLockDataPath);
        if (text != null)
        {
            if (LockFile.TryRead(text, allChessboardAreaLockStateArray))
                unlockedChessboardAreaNum = CountUnlockedAreas();
            else
                IslandFiles.SetAside(chessboardAreaLockDataPath, $"The lock file of island {islandIndex} has a malformed line");
        }
        TGAEvent.TrackUserUpdateProperty(UnlockAreaProperty, unlockedChessboardAreaNum);
    }

    /// <summary>Writes one line per area, even when nothing changed; false when that failed (logged).</summary>
    public bool SaveChessboardAreaLockData() => IslandFiles.WriteText(chessboardAreaLockDataPath, LockFile.Write(allChessboardAreaLockStateArray));

    /// <summary>Selects the first locked area in row-major order; false when every area is unlocked.</summary>
    public bool GetNextLockedChessboardArea()
    {
        for (var row = 0; row < allChessboardAreaArray.GetLength(0); row++)
        {
            for (var column = 0; column < allChessboardAreaArray.GetLength(1); column++)
            {
                if (allChessboardAreaArray[row, column] is { areaUnlockState: 0 } area)
                {
                    controller?.SelectArea(area);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Offers the selected area for sale at the price for the areas already unlocked; too few coins clear the selection first.</summary>
    public void TryToUnlockCurrentSelectedChessboardArea(int sourceType)
    {
        var wallet = controller?.Wallet;
        var enough = wallet?.IsCoinEnoughForChessboardArea(unlockedChessboardAreaNum) ?? false;
        if (!enough)
            controller?.SelectArea(null);
        var price = Rewards.CoinRules.AreaPrice(unlockedChessboardAreaNum);
        controller?.OfferArea(sourceType, price, enough);
    }

    /// <summary>Unlocks the selected area (the buy dialog has taken the coins); nothing without a selection.</summary>
    public void UnlockCurrentSelectedChessboardArea()
    {
        if (controller?.currentSelectedArea is not { } area)
            return;
        area.SetAreaUnlockState(this, 1);
        area.GameObject.SetActive(false);
        allChessboardAreaLockStateArray[area.areaRowIndex, area.areaColumnIndex] = 1;
        unlockedChessboardAreaNum++;
        controller.SelectArea(null);
        TGAEvent.TrackUserUpdateProperty(UnlockAreaProperty, unlockedChessboardAreaNum);
    }

    public bool AllChessboardAreasUnlockedJudge() => unlockedChessboardAreaNum == areaRowNum * areaColumnNum;

    /// <summary>
    /// Shows the covers near (veil and lock sign) or afar (a faint veil, so the owned areas stand out);
    /// nothing of them while the capture panel is open. Only a change does any work.
    /// </summary>
    public void SetAllChessboardAreaRendererState(bool state)
    {
        var capturing = controller?.captureShareState ?? false;
        var effective = state && !capturing;
        if (effective == chessboardAreaRendererState && capturing == veilsHidden)
            return;
        foreach (var area in allChessboardAreaArray)
            area?.SetRendererState(effective, !capturing);
        chessboardAreaRendererState = effective;
        veilsHidden = capturing;
    }

    private bool veilsHidden;

    private int CountUnlockedAreas()
    {
        var count = 0;
        foreach (var state in allChessboardAreaLockStateArray)
            count += state;
        return count;
    }
}
