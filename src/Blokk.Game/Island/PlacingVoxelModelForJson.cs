namespace Blokk.Game.Island;

/// <summary>One placed model as the placing file keeps it (keys written in this order).</summary>
public sealed class PlacingVoxelModelForJson
{
    public string modelName = "";
    public bool selectedState;
    public int positionState;
    public int rotationState;

    /// <summary>Size factor; 0 (or missing) means a record from before sizes were saved.</summary>
    public int scaleState;

    public float baseShrinkScale;
    public int baseSizeX;
    public int baseSizeZ;
    public float baseHeight;

    /// <summary>First square of the footprint: x the row, y the column.</summary>
    public SquareIndex startIndex;

    /// <summary>Fills the record from a placed model.</summary>
    public void CopyProperty(PlacingVoxelModel model)
    {
        modelName = model.modelName;
        selectedState = model.selectedState;
        positionState = model.positionState;
        rotationState = model.rotationState;
        scaleState = model.scaleState;
        baseShrinkScale = model.baseShrinkScale;
        baseSizeX = model.baseSizeX;
        baseSizeZ = model.baseSizeZ;
        baseHeight = model.baseHeight;
        startIndex = model.currentStartIndex;
    }
}
