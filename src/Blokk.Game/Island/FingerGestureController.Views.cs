using System.Collections;
using System.Numerics;

namespace Blokk.Game.Island;

// The prepared views: the overview of the whole island, the suitable closer view and a model's
// standard view. Each is refused, callback included, while another runs.
public sealed partial class FingerGestureController
{
    /// <summary>The overview: the camera at −140 with no pan offset, over the unturned island.</summary>
    public bool CheckMinViewportState() =>
        currentZoomAmount - minZoomAmount <= 0.1f
        && currentMoveAmount.LengthSquared() <= 0.01f
        && (focusRoot == null || focusRoot.Transform.Position.LengthSquared() <= 0.01f)
        && !(controller?.currentIsland?.CheckRotateState() ?? false);

    /// <summary>The camera is farther than the suitable view.</summary>
    public bool CheckManiCameraViewportFarState() => CameraLocalZ < suitableZoomAmount;

    /// <summary>The covers are drawn only when the camera is nearer than −84.</summary>
    public bool CheckChessboardAreaMaskRendererState() => CameraLocalZ > rendererThresholdZoomAmount;

    private float CameraLocalZ => mainCameraMovement?.GetCurrentLocalZ() ?? currentZoomAmount;

    public void AdjustMainCameraViewportToMin()
    {
        if (viewportResetState)
            return;
        StartCoroutine(ViewRoutine(0.5f, minZoomAmount, RealtimeRotate.suitableRotateAngleX, Vector3.Zero, resetIsland: true, null));
    }

    public void AdjustMainCameraViewportToSuitable(bool rotationResetEnable, Action? callback)
    {
        if (viewportResetState)
            return;
        StartCoroutine(ViewRoutine(0.5f, suitableZoomAmount, rotationResetEnable ? RealtimeRotate.suitableRotateAngleX : null, Vector3.Zero, rotationResetEnable, callback));
    }

    /// <summary>Centres the camera on <paramref name="targetRootPosition"/> at the distance for size factor <paramref name="scaleIndex"/> + 1, at the steepest pitch; at once when already nearly there.</summary>
    public void AdjustMainCameraViewportToStandard(Vector3 targetRootPosition, int scaleIndex, Action? completeCallBack)
    {
        if (viewportResetState)
            return;
        var distance = standardZoomAmountArray[Math.Clamp(scaleIndex, 0, standardZoomAmountArray.Length - 1)];
        var pitch = mainCameraRealtimeRotate?.Pitch ?? 0f;
        var maxPitch = mainCameraRealtimeRotate?.maxRotateAngleX ?? 45f;
        var minPitch = mainCameraRealtimeRotate?.minRotateAngleX ?? 0f;
        var focus = focusRoot?.Transform.Position ?? Vector3.Zero;
        var diagonal = Math.Max(1e-4f, controller?.currentIsland?.GetChessboardDiagonalDistance() ?? 1f);
        var t = MathF.Max(
            MathF.Max(0.5f * (MathF.Abs(distance - CameraLocalZ) / 130f), 0.3f * (currentMoveAmount.Length() / 2 / Math.Max(1e-4f, moveEdge.Length()))),
            MathF.Max(0.2f * (MathF.Abs(maxPitch - pitch) / Math.Max(1e-4f, maxPitch - minPitch)), 0.1f * ((focus - targetRootPosition).Length() / diagonal)));
        if (t >= 0.1f)
        {
            StartCoroutine(ViewRoutine(t, distance, maxPitch, targetRootPosition, resetIsland: false, completeCallBack));
            return;
        }
        mainCameraMovement?.SetTargetLocalZ(distance);
        mainCameraMovement?.SetRootMoveAmount(Vector2.Zero);
        mainCameraRealtimeRotate?.ImmediatelySetClampRotation(maxPitch);
        if (focusRoot != null)
            focusRoot.Transform.Position = targetRootPosition;
        CurrentZoomAmount = distance;
        CurrentMoveAmount = Vector2.Zero;
        completeCallBack?.Invoke();
    }

    private IEnumerator ViewRoutine(float duration, float distance, float? pitch, Vector3 focus, bool resetIsland, Action? callback)
    {
        viewportResetState = true;
        SetFrameRate(60);
        mainCameraMovement?.AnimSetTargetLocalZ(distance, duration);
        mainCameraMovement?.AnimSetRootMoveAmount(Vector2.Zero, duration);
        if (pitch is { } angle)
            mainCameraRealtimeRotate?.AnimSetRotation(angle, duration);
        focusRoot?.AnimMoveFocusRoot(focus, duration);
        if (resetIsland && controller?.currentIsland is { } island)
        {
            // A turn still gliding would fight the island's way back.
            if (island.realtimeRotate != null)
                island.realtimeRotate.angularVelocity = Vector3.Zero;
            island.SelfRotateToIdentity(duration);
        }
        yield return new WaitForSeconds(duration);
        CurrentZoomAmount = distance;
        CurrentMoveAmount = Vector2.Zero;
        viewportResetState = false;
        SetFrameRate(30);
        callback?.Invoke();
    }

    /// <summary>The camera's pose now, for the recording to come back to.</summary>
    public IslandViewportState GetCurrentViewportState() => new()
    {
        cameraLocalZ = CameraLocalZ,
        cameraMoveAmount = currentMoveAmount,
        focusRootPosition = focusRoot?.Transform.Position ?? Vector3.Zero,
        cameraAngleX = mainCameraRealtimeRotate?.GetCurrentEulerAngleX() ?? 0f,
        islandRotation = controller?.currentIsland?.Transform.Rotation ?? Quaternion.Identity,
    };

    public void SetCurrentViewportState(IslandViewportState state)
    {
        mainCameraMovement?.SetTargetLocalZ(state.cameraLocalZ);
        mainCameraMovement?.SetRootMoveAmount(state.cameraMoveAmount);
        mainCameraRealtimeRotate?.ImmediatelySetClampRotation(state.cameraAngleX);
        if (focusRoot != null)
            focusRoot.Transform.Position = state.focusRootPosition;
        if (controller?.currentIsland is { } island)
            island.Transform.Rotation = state.islandRotation;
        CurrentZoomAmount = state.cameraLocalZ;
        CurrentMoveAmount = state.cameraMoveAmount;
    }
}
