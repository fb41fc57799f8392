using System.Globalization;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Paint;

/// <summary>
/// The X-ray slice of a 3D model: every layer above a horizontal cut is hidden, so blocks deep
/// inside can be seen, clicked and painted; the faces the cut opens are tinted. The slider and the
/// keys [ (one layer down) and ] (one layer up) move the cut. Only what is drawn and hit changes:
/// the painted blocks, the counts and the saved progress are the same with or without it.
/// </summary>
public sealed class XRaySlice : Component
{
    public GameController? controller;

    public SliceSlider? slider;

    private VoxelBatch? batch;

    /// <summary>Layers of the model in view, from the bottom: <see cref="LayerCount"/> shows it whole.</summary>
    public int Level { get; private set; }

    /// <summary>The model's height in layers; 0 while no 3D model is painted.</summary>
    public int LayerCount { get; private set; }

    /// <summary>Shows the lowest <paramref name="level"/> layers (1 up to <see cref="LayerCount"/>, the whole model).</summary>
    public void SetLevel(int level)
    {
        if (batch == null || LayerCount == 0)
            return;
        Level = Math.Clamp(level, 1, LayerCount);
        batch.CutAbove = Level >= LayerCount ? int.MaxValue : Level - 1;
        slider?.Show(LayerCount <= 1 ? 1f : (Level - 1f) / (LayerCount - 1f), Level >= LayerCount ? "" : Level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Raises the cut just enough that layer <paramref name="layer"/> is in view; a layer in view already keeps the slice as it is.</summary>
    public void Reveal(int layer)
    {
        if (batch != null && batch.IsCut(layer))
            SetLevel(layer + 1);
    }

    protected override void Start()
    {
        if (slider != null)
            slider.Moved = share => SetLevel(1 + (int)MathF.Round(share * (LayerCount - 1)));
    }

    protected override void Update()
    {
        FindModel();
        if (batch == null || controller == null || controller.gameState != 0)
            return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.LeftBracket))
            SetLevel(Level - 1);
        if (input.WasKeyPressed(Key.RightBracket))
            SetLevel(Level + 1);
    }

    // The slice belongs to a 3D model being painted; a picture or no model hides the slider.
    private void FindModel()
    {
        var found = controller is { voxfileLoaded: true, is2DMode: false, modelRoot: { IsDestroyed: false } root } ? root.GetComponent<VoxelBatch>() : null;
        if (found == batch)
            return;
        batch = found;
        LayerCount = batch?.SizeY ?? 0;
        slider?.GameObject.SetActive(batch != null);
        if (batch != null)
            SetLevel(LayerCount);
    }
}
