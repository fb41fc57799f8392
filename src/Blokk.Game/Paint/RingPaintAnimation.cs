using System.Numerics;
using Blokk.Engine;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

/// <summary>
/// Paints voxels ring by ring, as the bomb and the paint-all button do: each voxel joins the
/// painted set at once, and its cube shrinks and grows back painted (a picture's tile turns into
/// its cube) 0.05 s later per ring. The paint mask blocks input until the last cube is done.
/// </summary>
public static class RingPaintAnimation
{
    /// <summary>Seconds between the starts of two rings.</summary>
    public const float RingDelay = 0.05f;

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
        var jobs = new List<(GameObject Cube, MVVoxel Voxel, int Ring)>();
        for (var r = 0; r < rings.Count; r++)
        {
            foreach (var position in rings[r])
            {
                var cube = voxels.Find(position.X, position.Y, position.Z);
                if (cube?.GetComponent<MVVoxModelVoxel>() is not { } voxel)
                    continue;
                jobs.Add((cube, voxel.voxel, r));
            }
        }
        if (jobs.Count == 0)
            return 0;
        controller.refs.ui?.SetPaintMaskPanelState(true);
        for (var i = 0; i < jobs.Count; i++)
        {
            var (cube, voxel, ring) = jobs[i];
            var sequence = Cube(controller, cube, voxel, rollCoins);
            sequence.PrependInterval(RingDelay * ring);
            if (i == jobs.Count - 1)
                sequence.OnComplete(onLastDone);
            controller.voxelDataModel.AddVoxel(voxel);
        }
        return jobs.Count;
    }

    private static Sequence Cube(GameController controller, GameObject cube, MVVoxel voxel, bool rollCoins)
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
        sequence.Append(transform.DOScale(new Vector3(0.2f), 0.15f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                if (cube.IsDestroyed)
                    return;
                if (controller.refs.correctMat != null && cube.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.Material = controller.refs.correctMat;
                if (rollCoins)
                    CoinManager.Instance?.GetRandomCoin(transform.Position, 1);
            })
            .Append(transform.DOScale(Vector3.One, 0.15f).SetEase(Ease.Linear));
        return sequence;
    }
}
