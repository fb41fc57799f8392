using System.Collections;
using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

// Taps and long presses, the hit test, the paint rule they share and the highlight of the selected colour.
public sealed partial class GameController
{
    public const float TapRayLength = 1000f;

    /// <summary>True when every colour of the loaded model is finished.</summary>
    public bool IsAllPainted => voxfileLoaded && voxelDataModel.IsAllColorFinished();

    /// <summary>One tap at a screen point (window pixels, origin top left).</summary>
    public void OnTap(Vector2 screenPosition)
    {
        if (gestureManager != null && gestureManager.TapsBlocked)
            return;
        if (!enableTapping || !TutorialAllowsTap || !voxfileLoaded || voxelDataModel.IsAllColorFinished())
            return;
        if (gestureManager != null && gestureManager.IsMinZoom())
            gestureManager.SetFitZoom();
        if (!RaycastVoxel(screenPosition, TapRayLength, out var hit))
            return;
        var known = TryGetHitVoxel(hit, out var tapped);
        if (known && refs.bombTool?.OnTapBomb(tapped) == true)
        {
            Effects.HidePool(PaintEffects.HintPointerPool);
            return;
        }
        if (known && PaintRule.IsOtherNumber(voxelDataModel, tapped, currentColorIndex, isBombMode, !TutorialComplete))
            refs.wrongNumberFeedback?.Show(tapped);
        PaintCube(hit, () =>
        {
            Effects.HidePool(PaintEffects.HintPointerPool);
            refs.tutorial?.PlayTapTutorial();
            if (!is2DMode)
                Effects.PlayPoolParticle(PaintEffects.TapBurstPool, hit.Point);
            Session.Painted(Time.Time);
        });
    }

    /// <summary>Paints one hit as the <see cref="PaintRule"/> judges it; <paramref name="onComplete"/> runs only when a voxel was painted.</summary>
    public void PaintCube(RaycastHit hit, Action? onComplete)
    {
        if (!TryGetHitVoxel(hit, out var voxel))
            return;
        var outcome = PaintRule.Judge(voxelDataModel, voxel, currentColorIndex, isBombMode, !TutorialComplete, is2DMode);
        if (outcome.Painted)
        {
            PaintEffect(voxel, hit);
            voxelDataModel.AddVoxel(voxel);
        }
        if (outcome.Rewarded)
        {
            CoinManager.Instance?.GetRandomCoin(hit.Point, 1);
            CaptureFirstValidPaintOperation();
            refs.hintManager?.ResetHintStatus();
        }
        if (outcome.ComboStep)
            ComboController.Instance?.RefreshCurrentComboNum();
        if (outcome.ColorFinished)
        {
            SetColorToggleOK(currentColorIndex, true);
            StartCoroutine(SelectNextColorRoutine(true));
        }
        if (outcome.Painted)
            onComplete?.Invoke();
        if (!outcome.RefreshesPanel)
            return;
        RefreshRestLableText();
        UpdateCompleteStateForCurrentToggle();
        SetOKBtnStatus(true);
    }

    private void PaintEffect(MVVoxel voxel, RaycastHit hit)
    {
        if (is2DMode)
        {
            refs.controller2D?.PlaceCube(voxel, hit.Transform.GameObject, true, 0);
            return;
        }
        // The cube is its own object while it pops, and a light cube again after.
        var voxels = modelVoxels;
        var cube = voxels?.Animate(voxel) ?? hit.Transform.GameObject;
        VoxelLook.SetMaterial(cube, refs.correctMat);
        cube.Transform.DOPunchScale(new Vector3(0.3f), 0.4f, 1, 1f).OnComplete(() => voxels?.Release(voxel));
    }

    /// <summary>Runs once per visit at the first real paint: a requested reset deletes the old progress.</summary>
    public void CaptureFirstValidPaintOperation()
    {
        if (!Session.FirstPaint())
            return;
        var reset = templateResetState && !templateProgressState;
        if (reset)
        {
            DeletaLastPaintedData();
            ComboController.Instance?.DeleteComboData();
        }
        ComboController.Instance?.LoadComboData(templateResetState ? 0 : 1);
    }

    /// <summary>Asks the host to vibrate when vibration is on.</summary>
    public void VibrateDevice()
    {
        if (isVibrate)
            Host.ZarnGameHelper.VibrateDevice();
    }

    /// <summary>The voxel a hit of the model layer met: by its cell for a light cube (no object is made), else by its object.</summary>
    public bool TryGetHitVoxel(RaycastHit hit, out MVVoxel voxel)
    {
        if (hit.Cell is { } cell && modelVoxels != null)
            return modelVoxels.TryGet(cell.X, cell.Y, cell.Z, out voxel);
        voxel = default;
        if (hit.Transform.GameObject.GetComponent<MVVoxModelVoxel>() is not { } component)
            return false;
        voxel = component.voxel;
        return true;
    }

    /// <summary>True when two hits met the same voxel (compared by cell where a hit names one, so no object is made).</summary>
    public static bool SameVoxel(RaycastHit a, RaycastHit b) =>
        a.Cell is { } first && b.Cell is { } second ? first == second : a.Transform == b.Transform;

    /// <summary>Casts a ray through the main camera at a window point against the model layer.</summary>
    public bool RaycastVoxel(Vector2 screenPosition, float length, out RaycastHit hit)
    {
        hit = default;
        var camera = refs.mainCamera;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(screenPosition);
        return Physics.Raycast(ray, out hit, length, modelLayerMask);
    }

    /// <summary>A window point where the voxel at grid (x, y, z) is seen and a tap hits it first; false when it is hidden from this view.</summary>
    public bool TryGetVoxelScreenPoint(int x, int y, int z, out Vector2 point)
    {
        point = default;
        var camera = refs.mainCamera;
        var cube = modelVoxels?.Find(x, y, z);
        if (camera == null || cube == null || !cube.ActiveInHierarchy)
            return false;
        return VoxelSight.TryFind(camera, cube.Transform, Runtime.Backend.ScreenSize,
            at => !RaycastVoxel(at, TapRayLength, out var hit) ? null
                : hit.Cell is { } cell ? (cell == (x, y, z) ? cube.Transform : null) : hit.Transform, out point);
    }

    /// <summary>Marks the cubes of the selected colour (all in bomb mode) through their second texture channel.</summary>
    public void HilightCurrentColor()
    {
        if (modelVoxels != null)
            voxelHighlight.Show(modelVoxels, currentColorIndex);
    }
}
