using System.Collections;
using System.Numerics;
using Blokk.Engine;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

// Taps, long presses and sweeps, and the paint rule they share.
public sealed partial class GameController
{
    public const float TapRayLength = 1000f;
    public const float SweepRayLength = 200f;

    private Routine? sweepRoutine;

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
        if (hit.Transform.GameObject.GetComponent<MVVoxModelVoxel>() is { } tapped && refs.bombTool?.OnTapBomb(tapped.voxel) == true)
        {
            HidePool(3);
            return;
        }
        PaintCube(hit, () =>
        {
            HidePool(3);
            if (!is2DMode)
                PlayPoolParticle(0, hit.Point);
            lastPaintedTime = Time.Time;
        });
    }

    /// <summary>A long press at a screen point: paints there and, when it painted, starts sweep painting.</summary>
    public void OnLongPress(Vector2 screenPosition)
    {
        if (!enableTapping || isBombMode || !TutorialAllowsSweep || !voxfileLoaded || voxelDataModel.IsAllColorFinished())
            return;
        gestureManager?.SetYawing(false, 60);
        if (!RaycastVoxel(screenPosition, float.PositiveInfinity, out var hit))
            return;
        PaintCube(hit, () =>
        {
            lastPaintedTime = Time.Time;
            HidePool(3);
            movePoints.Clear();
            sweepTravel = Vector2.Zero;
            lastraycastHit = hit;
            gestureManager?.EnableDragRecognizer("OnDrag", false);
            isSweeping = true;
            Time.TargetFrameRate = 60;
            StopCoroutine(sweepRoutine);
            sweepRoutine = StartCoroutine(ContinuousPaintRoutine());
            PlayPoolParticle(2, hit.Point);
            VibrateDevice();
        });
    }

    /// <summary>A drag update while painting is possible: samples sweep points, or stops the turning.</summary>
    public void OnDragPaint(GesturePhase phase, Vector2 screenPosition, Vector2 movement)
    {
        if (!isSweeping)
        {
            gestureManager?.SetYawing(false, 60);
            return;
        }
        if (phase is GesturePhase.Ended or GesturePhase.Failed)
        {
            EndSweep();
            return;
        }
        // Movement adds up between samples: a mouse moved slowly reports less than a point a frame,
        // and judging each update alone would never sample a slow sweep.
        sweepTravel += movement;
        if (sweepTravel.LengthSquared() >= 2f)
        {
            movePoints.Enqueue(screenPosition);
            sweepTravel = Vector2.Zero;
        }
    }

    private Vector2 sweepTravel;

    /// <summary>Ends a sweep: the model turns again under the finger and the frame rate drops back.</summary>
    public void EndSweep()
    {
        gestureManager?.EnableDragRecognizer("OnDrag", true);
        isSweeping = false;
        Time.TargetFrameRate = 30;
        StopCoroutine(sweepRoutine);
        sweepRoutine = null;
        refs.hintManager?.CheckBombHintStatus(false);
        lastPaintedTime = Time.Time;
    }

    // At most one voxel a frame; samples over the voxel painted last are dropped in the same frame.
    private IEnumerator ContinuousPaintRoutine()
    {
        while (isSweeping)
        {
            while (movePoints.Count > 0)
            {
                var point = movePoints.Dequeue();
                if (!RaycastVoxel(point, SweepRayReach(), out var hit))
                    break;
                if (lastraycastHit is { } last && last.Transform == hit.Transform)
                    continue;
                lastraycastHit = hit;
                raycastHit = hit;
                PaintCube(hit, () => PlayPoolParticle(1, hit.Point));
                break;
            }
            yield return null;
        }
    }

    // The camera of a large model stands farther off than 200 units; the sweep's ray still reaches
    // through the whole model so that sweeping paints there too.
    private float SweepRayReach()
    {
        var vox = voxModel?.vox;
        var camera = refs.mainCamera;
        if (is2DMode || vox == null || camera == null || modelRoot == null)
            return SweepRayLength;
        var scale = modelRoot.Transform.LossyScale;
        var diagonal = MathF.Sqrt(vox.sizeX * vox.sizeX + vox.sizeY * vox.sizeY + vox.sizeZ * vox.sizeZ) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var distance = Vector3.Distance(camera.Transform.Position, modelRoot.Transform.Position);
        return MathF.Max(SweepRayLength, distance + diagonal);
    }

    /// <summary>The paint rule for one hit; <paramref name="onComplete"/> runs only when a voxel was painted.</summary>
    public void PaintCube(RaycastHit hit, Action? onComplete)
    {
        var cube = hit.Transform.GameObject;
        var voxelComponent = cube.GetComponent<MVVoxModelVoxel>();
        if (voxelComponent == null)
            return;
        var voxel = voxelComponent.voxel;
        if (!TutorialComplete)
        {
            if (voxelDataModel.IsVoxelPainted(voxel))
                return;
            PaintEffect(voxel, cube);
            voxelDataModel.AddVoxel(voxel);
            onComplete?.Invoke();
            return;
        }
        if (voxel.colorIndex != currentColorIndex)
            return;
        if (!voxelDataModel.IsVoxelPainted(voxel))
        {
            PaintEffect(voxel, cube);
            voxelDataModel.AddVoxel(voxel);
            CoinManager.Instance?.GetRandomCoin(hit.Point, 1);
            CaptureFirstValidPaintOperation();
            if (!isBombMode)
                ComboController.Instance?.RefreshCurrentComboNum();
            refs.hintManager?.ResetHintStatus();
            if (voxelDataModel.IsColorFinished(currentColorIndex))
            {
                SetColorToggleOK(currentColorIndex, true);
                StartCoroutine(SelectNextColorRoutine(true));
            }
            onComplete?.Invoke();
        }
        RefreshRestLableText();
        UpdateCompleteStateForCurrentToggle();
        SetOKBtnStatus(true);
    }

    private void PaintEffect(MVVoxel voxel, GameObject cube)
    {
        if (is2DMode)
        {
            refs.controller2D?.PlaceCube(voxel, cube, true, 0);
            return;
        }
        SetVoxelMaterial(cube, refs.correctMat);
        cube.Transform.DOPunchScale(new Vector3(0.3f), 0.4f, 1, 1f);
    }

    /// <summary>Runs once per visit at the first real paint: a requested reset deletes the old progress.</summary>
    public void CaptureFirstValidPaintOperation()
    {
        if (validPaintOperateionState)
            return;
        validPaintOperateionState = true;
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
}
