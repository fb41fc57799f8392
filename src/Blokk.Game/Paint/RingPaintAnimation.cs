using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

/// <summary>
/// Paints voxels ring by ring, as the bomb and the paint-all button do: each voxel joins the
/// painted set at once, and its cube shrinks and grows back painted (a picture's tile turns into
/// its cube) 0.05 s later per ring. The paint mask blocks input until the last cube is done.
/// </summary>
/// <remarks>
/// A cube moves as its own object only while it shrinks and grows. When more voxels are painted at
/// once than <see cref="ModelVoxels.AnimatedVoxelLimit"/> (paint-all on a large model), each ring
/// takes its painted look in place at the moment its cubes would be smallest, without moving.
/// </remarks>
public static class RingPaintAnimation
{
    /// <summary>Seconds between the starts of two rings.</summary>
    public const float RingDelay = 0.05f;

    private const float HalfSeconds = 0.15f;

    /// <summary>
    /// Schedules every voxel of <paramref name="rings"/>; <paramref name="onLastDone"/> runs when the
    /// last cube's animation ends. With <paramref name="rollCoins"/> each voxel rolls a random coin.
    /// Returns how many voxels were scheduled (0: nothing runs and the callback never comes).
    /// </summary>
    public static int Play(GameController controller, List<List<GridPosition>> rings, bool rollCoins, Action onLastDone)
    {
        var voxels = controller.modelVoxels;
        if (voxels == null)
            return 0;
        var jobs = new List<(MVVoxel Voxel, int Ring)>();
        for (var r = 0; r < rings.Count; r++)
        {
            foreach (var position in rings[r])
            {
                if (voxels.TryGet(position.X, position.Y, position.Z, out var voxel))
                    jobs.Add((voxel, r));
            }
        }
        if (jobs.Count == 0)
            return 0;
        controller.refs.ui?.SetPaintMaskPanelState(true);
        if (!controller.is2DMode && jobs.Count > ModelVoxels.AnimatedVoxelLimit)
            PaintInPlace(controller, voxels, jobs, rollCoins, onLastDone);
        else
            PaintMoving(controller, voxels, jobs, rollCoins, onLastDone);
        foreach (var (voxel, _) in jobs)
            controller.voxelDataModel.AddVoxel(voxel);
        return jobs.Count;
    }

    // A ring's cubes become objects when the ring starts, not all at once.
    private static void PaintMoving(GameController controller, ModelVoxels voxels, List<(MVVoxel Voxel, int Ring)> jobs, bool rollCoins, Action onLastDone)
    {
        var rings = jobs.GroupBy(j => j.Ring, j => j.Voxel).ToList();
        foreach (var ring in rings)
        {
            var last = ring.Key == rings[^1].Key;
            Tween.Sequence().AppendInterval(RingDelay * ring.Key).AppendCallback(() =>
            {
                Sequence? final = null;
                foreach (var voxel in ring)
                {
                    if ((controller.is2DMode ? voxels.ObjectOf(voxel) : voxels.Animate(voxel)) is { } cube)
                        final = Cube(controller, voxels, cube, voxel, rollCoins);
                }
                if (!last)
                    return;
                if (final != null)
                    final.OnComplete(onLastDone);
                else
                    onLastDone();
            });
        }
    }

    // One timed step per ring instead of a tween per cube.
    private static void PaintInPlace(GameController controller, ModelVoxels voxels, List<(MVVoxel Voxel, int Ring)> jobs, bool rollCoins, Action onLastDone)
    {
        var sequence = Tween.Sequence();
        var start = 0;
        while (start < jobs.Count)
        {
            var ring = jobs[start].Ring;
            var end = start;
            while (end < jobs.Count && jobs[end].Ring == ring)
                end++;
            var (from, to) = (start, end);
            sequence.InsertCallback(RingDelay * ring + HalfSeconds, () =>
            {
                for (var i = from; i < to; i++)
                {
                    voxels.SetMaterial(jobs[i].Voxel, controller.refs.correctMat);
                    if (rollCoins)
                        CoinManager.Instance?.GetRandomCoin(voxels.PositionOf(jobs[i].Voxel), 1);
                }
            });
            start = end;
        }
        sequence.AppendInterval(HalfSeconds).OnComplete(onLastDone);
    }

    private static Sequence Cube(GameController controller, ModelVoxels voxels, GameObject cube, MVVoxel voxel, bool rollCoins)
    {
        var transform = cube.Transform;
        var sequence = Tween.Sequence();
        if (controller.is2DMode)
        {
            sequence.Append(transform.DOScale(Vector3.One, 0.05f).SetEase(Ease.Linear))
                .AppendCallback(() =>
                {
                    if (cube.IsDestroyed)
                        return;
                    var position = transform.Position;
                    controller.refs.controller2D?.PlaceCube(voxel, cube, true, 1);
                    if (rollCoins)
                        CoinManager.Instance?.GetRandomCoin(position, 1);
                });
            return sequence;
        }
        sequence.Append(transform.DOScale(new Vector3(0.2f), HalfSeconds).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                if (cube.IsDestroyed)
                    return;
                if (controller.refs.correctMat != null && cube.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.Material = controller.refs.correctMat;
                if (rollCoins)
                    CoinManager.Instance?.GetRandomCoin(transform.Position, 1);
            })
            .Append(transform.DOScale(Vector3.One, HalfSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => voxels.Release(voxel));
        return sequence;
    }
}
