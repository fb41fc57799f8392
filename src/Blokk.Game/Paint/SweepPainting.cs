using System.Collections;
using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>
/// Sweep painting: a long press that paints starts it; then the finger's moves are sampled and
/// painted one voxel a frame until the finger lifts. Owns the sweep's state (the samples, the last
/// hit, the running routine).
/// </summary>
public sealed class SweepPainting
{
    public const float SweepRayLength = 200f;

    private readonly GameController controller;

    private Routine? sweepRoutine;

    /// <summary>True while a sweep paints under the finger.</summary>
    public bool IsSweeping { get; private set; }

    private readonly Queue<Vector2> movePoints = new();
    private RaycastHit? lastraycastHit;

    private Vector2 sweepTravel;

    public SweepPainting(GameController controller) => this.controller = controller;

    private PaintSceneRefs refs => controller.refs;

    private GestureManager? gestureManager => controller.gestureManager;

    private GameTime Time => controller.Runtime.Time;

    /// <summary>A long press at a screen point: paints there and, when it painted, starts sweep painting.</summary>
    public void OnLongPress(Vector2 screenPosition)
    {
        if (!controller.enableTapping || controller.isBombMode || !(refs.tutorial?.EnableSweep ?? true) || !controller.voxfileLoaded || controller.voxelDataModel.IsAllColorFinished())
            return;
        gestureManager?.SetYawing(false, 60);
        if (!controller.RaycastVoxel(screenPosition, float.PositiveInfinity, out var hit))
            return;
        controller.PaintCube(hit, () =>
        {
            controller.Session.Painted(Time.Time);
            controller.Effects.HidePool(PaintEffects.HintPointerPool);
            movePoints.Clear();
            sweepTravel = Vector2.Zero;
            lastraycastHit = hit;
            gestureManager?.EnableDragRecognizer(GestureManager.TurnDragName, false);
            IsSweeping = true;
            Time.TargetFrameRate = 60;
            controller.StopCoroutine(sweepRoutine);
            sweepRoutine = controller.StartCoroutine(ContinuousPaintRoutine());
            controller.Effects.PlayPoolParticle(PaintEffects.LongPressBurstPool, hit.Point);
            controller.VibrateDevice();
        });
    }

    /// <summary>A drag update while painting is possible: samples sweep points, or stops the turning.</summary>
    public void OnDragPaint(GesturePhase phase, Vector2 screenPosition, Vector2 movement)
    {
        if (!IsSweeping)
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

    /// <summary>Ends a sweep: the model turns again under the finger and the frame rate drops back.</summary>
    public void EndSweep()
    {
        gestureManager?.EnableDragRecognizer(GestureManager.TurnDragName, true);
        IsSweeping = false;
        Time.TargetFrameRate = 30;
        controller.StopCoroutine(sweepRoutine);
        sweepRoutine = null;
        refs.hintManager?.CheckBombHintStatus(false);
        controller.Session.Painted(Time.Time);
    }

    // At most one voxel a frame; samples over the voxel painted last are dropped in the same frame.
    private IEnumerator ContinuousPaintRoutine()
    {
        while (IsSweeping)
        {
            while (movePoints.Count > 0)
            {
                var point = movePoints.Dequeue();
                if (!controller.RaycastVoxel(point, SweepRayReach(), out var hit))
                    break;
                if (lastraycastHit is { } last && GameController.SameVoxel(last, hit))
                    continue;
                lastraycastHit = hit;
                controller.PaintCube(hit, () =>
                {
                    refs.tutorial?.PlaySweepTutotial();
                    controller.Effects.PlayPoolParticle(PaintEffects.SweepBurstPool, hit.Point);
                });
                break;
            }
            yield return null;
        }
    }

    // The camera of a large model stands farther off than 200 units; the sweep's ray still reaches
    // through the whole model so that sweeping paints there too.
    private float SweepRayReach()
    {
        var vox = controller.voxModel?.vox;
        var camera = refs.mainCamera;
        if (controller.is2DMode || vox == null || camera == null || controller.modelRoot == null)
            return SweepRayLength;
        var scale = controller.modelRoot.Transform.LossyScale;
        var diagonal = MathF.Sqrt(vox.sizeX * vox.sizeX + vox.sizeY * vox.sizeY + vox.sizeZ * vox.sizeZ) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var distance = Vector3.Distance(camera.Transform.Position, controller.modelRoot.Transform.Position);
        return MathF.Max(SweepRayLength, distance + diagonal);
    }
}
