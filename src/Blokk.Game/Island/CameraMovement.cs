using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// Places the camera at its distance (a negative local z) and the pan root at its offset along the
/// root's own right and up axes, every frame after the updates; also switches the shown island's covers
/// by the camera's distance. The pan root also carries the view shift that centres the looked-at point
/// in the part of the window the interface leaves free.
/// </summary>
public sealed class CameraMovement : Component
{
    public Transform? cameraRootTransform;
    public FingerGestureController? gestures;
    public Vector3 rootOriginalLocalPosition;
    public Vector2 rootMoveAmount;
    public float targetLocalZ;
    public float currentLocalZ;

    /// <summary>The pan root's offset along its local x and y per unit of camera distance, so the looked-at point sits in the middle of the free view (<see cref="FieldOfViewFit"/>).</summary>
    public Vector2 viewShift;

    private float zVelocity;

    protected override void Start()
    {
        targetLocalZ = Transform.LocalPosition.Z;
        currentLocalZ = targetLocalZ;
        UpdateRootOriginalLocalPostion();
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        currentLocalZ = Damping.SmoothDamp(Transform.LocalPosition.Z, targetLocalZ, ref zVelocity, Math.Max(dt, 1e-4f), dt);
        Transform.LocalPosition = new Vector3(0, 0, currentLocalZ);
        if (gestures?.controller?.currentIsland is { } island)
            island.SetAllChessboardAreaRendererState(gestures.CheckChessboardAreaMaskRendererState());
        if (cameraRootTransform != null)
            cameraRootTransform.LocalPosition = rootOriginalLocalPosition + cameraRootTransform.Right * rootMoveAmount.X + cameraRootTransform.Up * rootMoveAmount.Y
                + new Vector3(viewShift * -currentLocalZ, 0);
    }

    public void SetRootMoveAmount(Vector2 amount) => rootMoveAmount = amount;

    public Vector2 GetRootMoveAmount() => rootMoveAmount;

    public void SetTargetLocalZ(float z) => targetLocalZ = z;

    public float GetCurrentLocalZ() => Transform.LocalPosition.Z;

    public Tween AnimSetRootMoveAmount(Vector2 target, float time) =>
        Tween.To(() => rootMoveAmount, v => rootMoveAmount = v, target, time).SetEase(Ease.Linear);

    public Tween AnimSetTargetLocalZ(float target, float time) =>
        Tween.To(() => targetLocalZ, v => targetLocalZ = v, target, time).SetEase(Ease.Linear);

    public void UpdateRootOriginalLocalPostion()
    {
        if (cameraRootTransform != null)
            rootOriginalLocalPosition = cameraRootTransform.LocalPosition;
    }
}
