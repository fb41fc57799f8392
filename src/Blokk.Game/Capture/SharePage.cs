using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// The actions of the paint scene's share page: save to the gallery, share through the host, copy the
/// caption, open the author's page. Type 0 picks the HD picture, any other the replay video; without a
/// video the picture stands in for it (taken now if there is none yet).
/// </summary>
public sealed class SharePage : Component
{
    public PaintCapture? capture;

    /// <summary>The author button, shown for 3D templates whose record names an author page.</summary>
    public GameObject? authorButton;

    /// <summary>The share caption text under the buttons.</summary>
    public GameObject? captionText;

    /// <summary>The cross-promotion panel, started with the share page's first appearance.</summary>
    public AnotherAppLink? anotherAppLink;

    /// <summary>True for a picture template.</summary>
    public bool is2DMode => capture?.controller?.is2DMode ?? false;

    /// <summary>The file a button of <paramref name="type"/> acts on, or "" when there is none.</summary>
    public string FileFor(int type)
    {
        if (capture == null)
            return "";
        if (type != 0 && File.Exists(capture.capturedVideoPath))
            return capture.capturedVideoPath;
        if (!File.Exists(capture.capturedImagePath))
            capture.TakeHdPicture();
        return File.Exists(capture.capturedImagePath) ? capture.capturedImagePath : "";
    }

    /// <summary>True when a button of <paramref name="type"/> acts on the video.</summary>
    public bool IsVideo(int type) => type != 0 && capture != null && File.Exists(capture.capturedVideoPath);

    public void OnClickSave(int type)
    {
        CaptureSound.Play(s => s.ButtonClickSFX);
        TGAEvent.TrackCommonEvent("tap_save");
        TGAEvent.TrackModelEvent("video_save");
        var video = IsVideo(type);
        var source = FileFor(type);
        if (source.Length == 0)
        {
            Log.Error("Nothing to save: there is no captured picture or video");
            return;
        }
        GallerySave.Save(source, video);
    }

    public void OnClickInstagram(int type)
    {
        CaptureSound.Play(s => s.ButtonClickSFX);
        Share(1, type);
    }

    public void OnClickShare(int type)
    {
        CaptureSound.Play(s => s.ButtonClickSFX);
        TGAEvent.TrackCommonEvent("tap_share");
        TGAEvent.TrackModelEvent("video_share");
        Share(2, type);
    }

    /// <summary>Copies the caption (with the template's author) to the clipboard and says so.</summary>
    public void ShareByClipboarManager()
    {
        ZarnGameHelper.ClipBoard(ShareCaption.For(HostNativeMethod.Instance?.itemInfo.owner));
        ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_TAGSCOPIED", "Caption copied: paste it with Ctrl+V"));
    }

    /// <summary>3D templates: the author button shows exactly when the host's receiver exists and the record names an author page.</summary>
    public void DisplayBioButton()
    {
        if (is2DMode)
            return;
        var receiver = HostNativeMethod.Instance;
        authorButton?.SetActive(receiver != null && !string.IsNullOrEmpty(receiver.itemInfo.bioUrl));
    }

    /// <summary>Opens the author's page (web links only) when the record names one.</summary>
    public void SkipInstagramPage()
    {
        var url = HostNativeMethod.Instance?.itemInfo.bioUrl;
        if (!string.IsNullOrEmpty(url))
            ZarnGameHelper.SkipInstagramAuthorPage(url);
    }

    /// <summary>The share page shows: the author button is refreshed and the cross-promotion panel starts (it shows once a run at most).</summary>
    public void Appear()
    {
        DisplayBioButton();
        // The caption shown is the one copied: with the template's author.
        if (captionText?.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            caption.Value = ShareCaption.For(HostNativeMethod.Instance?.itemInfo.owner);
        anotherAppLink?.GameObject.SetActive(true);
    }

    /// <summary>Leaving the share page for painting hides the author button and the caption.</summary>
    public void HideShareExtras()
    {
        authorButton?.SetActive(false);
        captionText?.SetActive(false);
    }

    private void Share(int method, int type)
    {
        var file = FileFor(type);
        if (file.Length == 0)
        {
            Log.Error("Nothing to share: there is no captured picture or video");
            return;
        }
        ZarnGameHelper.Share(method, file);
    }
}
