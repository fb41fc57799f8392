namespace Blokk.Game.Model;

/// <summary>
/// The colour statistics of one prepared model: voxels per colour index, the colours in use and
/// whether the model is free of enclosed empty cells. Each load makes its own, so several models
/// can be prepared side by side.
/// </summary>
public sealed class ColorStatistics
{
    /// <summary><c>colorCountArray[c]</c>: the model's remaining voxels of colour index c.</summary>
    public readonly int[] colorCountArray = new int[256];

    /// <summary>Colour indices with at least one voxel, ascending.</summary>
    public readonly List<int> usedPallate = [];

    /// <summary>False when the model encloses an empty cell.</summary>
    public bool isValid = true;

    /// <summary>Sets every count to 0 and empties <see cref="usedPallate"/>.</summary>
    public void Reset()
    {
        Array.Clear(colorCountArray);
        usedPallate.Clear();
        isValid = true;
    }
}
