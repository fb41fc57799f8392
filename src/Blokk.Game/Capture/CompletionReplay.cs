using System.Collections;
using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Game.Capture;

/// <summary>
/// The completion replay of the paint scene: the model is hidden and rebuilt voxel by voxel in painting
/// order while the camera orbits, the logo card ends it, and the whole is recorded by the scene's
/// <see cref="VideoCaptureManager"/>. <see cref="Progress"/> runs from 0 to 1 while it plays.
/// </summary>
public sealed class CompletionReplay : Component
{
    public const float StartDelay = 0.5f;
    public const float VoxelGrowSeconds = 0.3f;
    public const float HoldSeconds = 2f;
    public const float LogoSeconds = 1.2f;
    public const float OrbitSpeed = 60f;

    public GameController? controller;
    public VideoCaptureManager? videoCapture;
    public CaptureRigController? rig;

    /// <summary>Shown while the replay records and the file is finished.</summary>
    public GameObject? renderingPanel;

    private Routine? replay;

    /// <summary>True from <see cref="RecordVideo"/> until the recording is stopped.</summary>
    public bool IsPlaying => replay is { IsDone: false };

    /// <summary>How far the replay has come, 0 to 1 (1 once it stopped recording).</summary>
    public float Progress { get; private set; }

    /// <summary>Starts the replay and its recording.</summary>
    public void RecordVideo()
    {
        if (IsPlaying || controller == null)
            return;
        Progress = 0f;
        replay = StartCoroutine(Replay(controller));
    }

    private IEnumerator Replay(GameController paint)
    {
        ComboController.Instance?.countDownProgressBar?.GameObject.SetActive(false);
        paint.Session.DisableTaps();
        paint.ResetCamera(false);
        FrameModel(paint);
        yield return new WaitForSeconds(StartDelay);

        // The replay plays itself: frame-exact, so a slow window draws it slower instead of repeating frames.
        videoCapture?.StartRecordVideo(VideoPace.FrameExact);
        yield return WaitForFixedUpdate.Instance;

        var root = paint.modelVoxels;
        root?.SetActiveOfAll(false);
        renderingPanel?.SetActive(true);
        if (!paint.is2DMode)
            paint.gestureManager?.SetYawing(true, OrbitSpeed);

        var voxels = paint.voxelDataModel.currentPaintedVoxelList.ToList();
        var painted = voxels.Count;
        var steps = ReplaySchedule.Steps(Time.FixedDeltaTime);
        // A large model comes back in place, without a grow per voxel (a picture's tiles are objects anyway).
        var grow = paint.is2DMode || root is { AnimatesEachVoxel: true };
        const float buildShare = 0.85f;
        if (ReplaySchedule.OneAtATime(painted, steps))
        {
            for (var i = 0; i < painted; i++)
            {
                Progress = buildShare * (i + 1) / painted;
                if (BringBack(root, voxels[i], grow))
                    yield return new WaitForSeconds(ReplaySchedule.Seconds / painted);
            }
        }
        else
        {
            for (var step = 0; step <= steps; step++)
            {
                var (start, end) = ReplaySchedule.Batch(step, painted, steps);
                if (start >= end)
                    break;
                for (var i = start; i < end; i++)
                    BringBack(root, voxels[i], grow);
                Progress = buildShare * end / Math.Max(1, painted);
                yield return WaitForFixedUpdate.Instance;
            }
        }

        Progress = buildShare;
        yield return new WaitForSeconds(HoldSeconds);
        rig?.SetEndLogoState(true);
        Progress = 0.95f;
        yield return new WaitForSeconds(LogoSeconds);
        rig?.SetEndLogoState(false);
        videoCapture?.StopRecordVideo();
        Progress = 1f;
        HeroPose(paint);
    }

    // The whole model's sphere, centred, at the video's shape (the screen's), from the first recorded frame on.
    private void FrameModel(GameController paint)
    {
        var screen = Runtime.Backend.ScreenSize;
        paint.gestureManager?.FrameForCapture(screen.Y > 0f ? screen.X / screen.Y : 1f);
    }

    // Behind the finished view the model stops turning and swings back to its starting three-quarter view, still framed.
    private static void HeroPose(GameController paint)
    {
        if (paint.is2DMode || paint.gestureManager is not { cameraOrbit: { } orbit } gestures)
            return;
        gestures.SetYawing(false, OrbitSpeed);
        orbit.SmoothMotion = true;
        orbit.SmoothOrbitSpeed = 3f;
        orbit.IdealYaw = orbit.Yaw + MathUtil.DeltaAngle(orbit.Yaw, orbit.InitialYaw);
        orbit.IdealPitch = orbit.InitialPitch;
    }

    // False when the voxel has no object (it is skipped without a wait).
    private static bool BringBack(ModelVoxels? voxels, MVVoxel voxel, bool grow)
    {
        if (voxels == null || !voxels.Contains(voxel.x, voxel.y, voxel.z))
            return false;
        if (!grow)
        {
            voxels.SetActive(voxel, true);
            return true;
        }
        if (voxels.Animate(voxel) is not { } cube)
            return false;
        var child = cube.Transform;
        child.LocalScale = Vector3.Zero;
        cube.SetActive(true);
        child.DOScale(Vector3.One, VoxelGrowSeconds).SetEase(Ease.OutBack).OnComplete(() => voxels.Release(voxel));
        return true;
    }
}
