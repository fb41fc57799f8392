using System.Collections;
using System.Numerics;
using Blokk.Engine;

namespace Blokk.Game.Paint;

// Sweep painting: after a long press that painted, the finger's moves are sampled and painted one voxel a frame.
public sealed partial class GameController
{
    public const float SweepRayLength = 200f;

    private Routine? sweepRoutine;

    /// <summary>True while a sweep paints under the finger.</summary>
    public bool isSweeping { get; private set; }

    private readonly Queue<Vector2> movePoints = new();
    private RaycastHit? lastraycastHit;

    private Vector2 sweepTravel;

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

    /// <summary>Ends a sweep: the model turns again under the finger and the frame rate drops back.</summary>
    public void EndSweep()
    {
        gestureManager?.EnableDragRecognizer(GestureManager.TurnDragName, true);
        isSweeping = false;
        Time.TargetFrameRate = 30;
        StopCoroutine(sweepRoutine);
        sweepRoutine = null;
        refs.hintManager?.CheckBombHintStatus(false);
        Session.Painted(Time.Time);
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
                if (lastraycastHit is { } last && SameVoxel(last, hit))
                    continue;
                lastraycastHit = hit;
                PaintCube(hit, () =>
                {
                    refs.tutorial?.PlaySweepTutotial();
                    PlayPoolParticle(PaintEffects.SweepBurstPool, hit.Point);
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
        var vox = voxModel?.vox;
        var camera = refs.mainCamera;
        if (is2DMode || vox == null || camera == null || modelRoot == null)
            return SweepRayLength;
        var scale = modelRoot.Transform.LossyScale;
        var diagonal = MathF.Sqrt(vox.sizeX * vox.sizeX + vox.sizeY * vox.sizeY + vox.sizeZ * vox.sizeZ) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var distance = Vector3.Distance(camera.Transform.Position, modelRoot.Transform.Position);
        return MathF.Max(SweepRayLength, distance + diagonal);
    }
}
