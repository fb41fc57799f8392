using System.Collections;
using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// How a loaded model comes into the scene: it grows to full size and, when fresh, shows in full
/// colour and drains layer by layer from the bottom up (<see cref="AppearAnimation"/>); taps paint
/// once it has appeared.
/// </summary>
public sealed class ModelAppearance
{
    private readonly GameController controller;

    public ModelAppearance(GameController controller) => this.controller = controller;

    private PaintSceneRefs refs => controller.refs;

    private Runtime Runtime => controller.Runtime;

    private GameTime Time => Runtime.Time;

    /// <summary>The model appears: a fresh model shows in full colour and drains layer by layer from the bottom up.</summary>
    public IEnumerator Show()
    {
        if (controller.is2DMode || controller.modelRoot == null)
            yield break;
        var root = controller.modelRoot.Transform;
        if (!controller.TutorialComplete || controller.voxelDataModel.IsModelPainted())
        {
            root.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBounce);
            yield return new WaitForSeconds(0.5f);
            controller.Session.EnableTaps();
            yield break;
        }
        refs.plane?.SetActive(false);
        var voxels = controller.modelVoxels;
        voxels?.SetMaterialOfAll(refs.correctMat);
        var grow = root.DOScale(Vector3.One, 1f).SetEase(Ease.OutCirc);
        controller.gestureManager?.SetYawing(true, 240);
        var moving = voxels is { AnimatesEachVoxel: true };
        var appear = new AppearAnimation(voxels?.All ?? [], (voxel, scale) => moving && voxels!.SetMovingScale(voxel, scale),
            voxel =>
            {
                if (!controller.voxelDataModel.IsVoxelPainted(voxel))
                    voxels!.SetMaterial(voxel, refs.initMat);
            },
            voxel => voxels!.StopMoving(voxel));
        var highest = appear.HighestLayer;
        controller.StartCoroutine(appear.Run(Time));
        refs.plane?.SetActive(true);
        var end = Time.Time + (voxels is not { Count: > 0 } ? 0.5f : highest * AppearAnimation.LayerDelay + 0.5f);
        while (Time.Time < end)
        {
            yield return null;
            if (!AppearSkipAsked())
                continue;
            // A click or key during the appearance ends it at once; that click paints nothing.
            grow.Complete();
            appear.Finish();
            while (Runtime.Input.IsDown(PointerButton.Left))
                yield return null;
            yield return null;
            break;
        }
        // The fast turn belongs to the appearance: a model still spinning at 240 degrees a second
        // cannot be aimed at, and a click does not stop it.
        controller.gestureManager?.SetYawing(false, 60);
        controller.Session.EnableTaps();
    }

    // A press of the left button or any key, unless the press goes to the interface (the back button).
    private bool AppearSkipAsked()
    {
        var input = Runtime.Input;
        if (input.KeysPressed.Count > 0)
            return true;
        return input.WentDown(PointerButton.Left) && Runtime.GetService<Engine.UI.UiSystem>()?.RaycastThisFrame(input.PointerPosition) == null;
    }
}
