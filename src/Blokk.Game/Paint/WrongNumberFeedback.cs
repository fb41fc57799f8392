using System.Collections;
using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// What a click on a block of another number shows, beside the rule that paints nothing there: the
/// block shakes sideways on the screen for a moment and a soft "wrong" sound plays. Only the look
/// moves; the block's place, the counts and the combo are the paint rule's and stay as they are.
/// </summary>
public sealed class WrongNumberFeedback : Component
{
    /// <summary>How long a block shakes, seconds.</summary>
    public const float ShakeSeconds = 0.32f;

    /// <summary>The widest swing of the shake, in blocks.</summary>
    public const float ShakeBlocks = 0.14f;

    private const int Swings = 4;

    public GameController? controller;

    private readonly HashSet<MVVoxel> shaking = [];

    /// <summary>True while the block of <paramref name="voxel"/> shakes.</summary>
    public bool IsShaking(MVVoxel voxel) => shaking.Contains(voxel);

    /// <summary>Shakes the voxel's block (unless it shakes already) and plays the sound.</summary>
    public void Show(MVVoxel voxel)
    {
        SoundsManager.Play(s => s.WrongSFX);
        if (controller?.modelVoxels is not { } voxels || controller.refs.mainCamera is not { } camera || shaking.Contains(voxel))
            return;
        if (voxels.Animate(voxel) is not { } cube)
            return;
        shaking.Add(voxel);
        StartCoroutine(Shake(voxels, voxel, cube, camera.Transform.Right * (ShakeBlocks * voxels.Root.LossyScale.X)));
    }

    // A decaying sine along the screen's x, so the shake reads the same from every side of the model.
    private IEnumerator Shake(ModelVoxels voxels, MVVoxel voxel, GameObject cube, Vector3 swing)
    {
        var home = cube.Transform.Position;
        for (var t = 0f; t < ShakeSeconds; t += Time.DeltaTime)
        {
            if (cube.IsDestroyed)
                break;
            var phase = t / ShakeSeconds;
            cube.Transform.Position = home + swing * (MathF.Sin(phase * Swings * 2f * MathF.PI) * (1f - phase));
            yield return null;
        }
        if (!cube.IsDestroyed)
            cube.Transform.Position = home;
        shaking.Remove(voxel);
        voxels.Release(voxel);
    }
}
