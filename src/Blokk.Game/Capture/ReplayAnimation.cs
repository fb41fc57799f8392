using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// The finished view's animated preview: the replay video made into a looping animated WebP (GIF where ffmpeg
/// has no WebP encoder), 480 wide at 15 frames a second and at most 8 MB, beside the video in the cache, then
/// saved to the gallery beside the video's copy. ffmpeg works in the background; the file is saved on the main
/// thread once it is whole. Like the video, the cache's file goes when the scene is left.
/// </summary>
public sealed class ReplayAnimation : Component
{
    public PaintCapture? capture;

    private Task<VideoResult>? making;
    private string madeFrom = "";

    /// <summary>The finished animation in the cache; "" while there is none.</summary>
    public string AnimationPath { get; private set; } = "";

    /// <summary>True while ffmpeg makes the animation.</summary>
    public bool IsMaking => making != null;

    /// <summary>The button: saves the animation of the current replay, making it first when it is not made yet.</summary>
    public void OnClickSaveAnimation()
    {
        CaptureSound.Play(s => s.ButtonClickSFX);
        var video = capture?.capturedVideoPath ?? "";
        if (IsMaking)
            return;
        if (video.Length == 0 || !File.Exists(video))
        {
            Log.Error("No animation: there is no replay video");
            ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_ANIMATION_FAILED", "The animation could not be made"));
            return;
        }
        if (madeFrom == video && File.Exists(AnimationPath))
        {
            GallerySave.Save(AnimationPath, video: false);
            return;
        }
        DeleteAnimation();
        var program = FfmpegProgram.Find(FfmpegSearchPath.Of(Runtime));
        madeFrom = video;
        ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_ANIMATION_MAKING", "Making the animation…"));
        making = Task.Run(() =>
        {
            var format = program == null ? AnimatedPreviewFormat.Gif : AnimatedPreview.FormatFor(program);
            return AnimatedPreview.Make(program, video, Path.ChangeExtension(video, AnimatedPreview.ExtensionOf(format)), format);
        });
    }

    protected override void Update()
    {
        if (making is not { IsCompleted: true } done)
            return;
        making = null;
        var result = done.IsCompletedSuccessfully ? done.Result : VideoResult.Failed(done.Exception?.GetBaseException().Message ?? "ffmpeg failed");
        // The player left this replay while ffmpeg worked (the next template, or painting again and a new OK):
        // its video is gone or replaced, and nobody waits for its animation any more.
        if ((capture?.capturedVideoPath ?? "") != madeFrom)
        {
            CapturedFile.Delete(result.Path, "replay animation");
            madeFrom = "";
            return;
        }
        if (!result.Succeeded)
        {
            Log.Error($"The animation of {madeFrom} could not be made: {result.Error}");
            madeFrom = "";
            ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_ANIMATION_FAILED", "The animation could not be made"));
            return;
        }
        AnimationPath = result.Path!;
        Log.Info($"Animation made: {AnimationPath} ({new FileInfo(AnimationPath).Length} bytes)");
        GallerySave.Save(AnimationPath, video: false);
    }

    /// <summary>Deletes the cache's animation; a copy saved to the gallery stays.</summary>
    public void DeleteAnimation()
    {
        CapturedFile.Delete(AnimationPath, "replay animation");
        AnimationPath = "";
        madeFrom = "";
    }

    // Leaving the scene removes the animation, also one still being made once ffmpeg is done with it.
    protected override void OnDestroy()
    {
        DeleteAnimation();
        making?.ContinueWith(task => CapturedFile.Delete(task.IsCompletedSuccessfully ? task.Result.Path : null, "replay animation"), TaskScheduler.Default);
        making = null;
    }
}
