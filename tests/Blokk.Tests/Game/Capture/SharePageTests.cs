/*
 * Drives the share page, the capture component and the gallery save in an opened paint scene, and
 * checks what they leave behind. Results are read in two places: the files under the scene's own
 * folder, and the host, which records each call as text such as showToast(...) for the tests to
 * compare. The buttons take an index, 0 for the picture and 1 for the video, and the video buttons
 * fall back to a picture when nothing was recorded. Changing a message or the argument of a host
 * call therefore breaks these tests.
 */
using Blokk.Game.Capture;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Capture;

[Collection("Paint scene")]
public sealed class SharePageTests
{
    [Fact]
    public void Saving_the_same_picture_twice_overwrites_the_gallery_copy_says_so_and_asks_for_a_rescan()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var capture = scene.Controller.Capture!;
        var share = scene.Controller.GetComponent<SharePage>()!;
        var picture = capture.TakeHdPicture();
        // The gallery copy keeps the picture's file name, which is why a second save lands on the
        // same path.
        var copy = Path.Combine(scene.Folder, "media", GallerySave.FolderName, Path.GetFileName(picture));

        share.OnClickSave(0);
        Assert.Equal(File.ReadAllBytes(picture), File.ReadAllBytes(copy));
        // The source gets new content under the same name, so the second comparison holds only if
        // the save really replaced the old copy.
        AtomicFile.WriteAllBytes(picture, ImageFile.EncodePng(new Texture2D(4, 4)));
        share.OnClickSave(0);

        Assert.Equal(File.ReadAllBytes(picture), File.ReadAllBytes(copy));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(copy)!));
        Assert.Equal(2, scene.Host.CallsOf("showToast").Count(call => call == "showToast(Saved to your Pictures folder)"));
        // The rescan is asked for with the path of the gallery copy, not of the source, and once
        // for each save.
        Assert.Equal([$"refreshFolder({copy})", $"refreshFolder({copy})"], scene.Host.CallsOf("refreshFolder"));
        Assert.Contains("setThinkTrackEvent(tap_save, null)", scene.Host.Calls);
    }

    [Fact]
    public void A_new_replay_replaces_the_last_one_and_leaving_leaves_no_replay_behind()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var capture = scene.Controller.Capture!;
        // The content is only text, since this test looks at nothing but whether the files exist
        // and which path is remembered.
        var (first, second) = (Path.Combine(scene.Folder, "first.mp4"), Path.Combine(scene.Folder, "second.mp4"));
        File.WriteAllText(first, "video");
        File.WriteAllText(second, "video");

        capture.OnCaptureEnd(first);
        capture.OnCaptureEnd(second);
        Assert.False(File.Exists(first));
        Assert.Equal(second, capture.capturedVideoPath);

        // Leaving deletes the file and also empties the remembered path, so nothing later can
        // refer to a deleted video.
        scene.Controller.refs.finishFlow!.DeleteReplayVideo();
        Assert.False(File.Exists(second));
        Assert.Equal("", capture.capturedVideoPath);
    }

    [Fact]
    public void Without_a_video_the_video_buttons_save_and_share_the_HD_picture_taken_for_them()
    {
        // No capture has ended in this scene, so there is no video when the buttons are pressed.
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var share = scene.Controller.GetComponent<SharePage>()!;

        share.OnClickSave(1);
        share.OnClickShare(1);
        share.OnClickInstagram(1);

        var picture = scene.Controller.capturedImagePath;
        Assert.EndsWith(".png", picture);
        Assert.True(File.Exists(Path.Combine(scene.Folder, "media", GallerySave.FolderName, Path.GetFileName(picture))));
        // The fallback is saved as a picture, so the host gets no request to refresh the video
        // folder.
        Assert.Empty(scene.Host.CallsOf("refreshVideoFolder"));
        Assert.Equal([$"shareMore({picture})"], scene.Host.CallsOf("shareMore"));
        Assert.Equal([$"shareToIns({picture})"], scene.Host.CallsOf("shareToIns"));
    }

    [Fact]
    public void A_gallery_folder_that_cannot_be_made_copies_nothing_and_a_missing_source_stops_before_the_notice()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var picture = scene.Controller.Capture!.TakeHdPicture();
        Directory.CreateDirectory(Path.Combine(scene.Folder, "media"));
        // A plain file takes the name of the gallery folder, which makes creating that folder
        // fail.
        AtomicFile.WriteAllText(Path.Combine(scene.Folder, "media", GallerySave.FolderName), "a file where the folder should be");
        using (var log = new Blokk.Tests.Engine.LogCapture())
        {
            Assert.Null(GallerySave.Save(picture, video: false));
            // Without a folder Save returns null and shows no notice, but it still asks for a
            // refresh, with the bare file name instead of a full path.
            Assert.Equal([$"refreshFolder({Path.GetFileName(picture)})"], scene.Host.CallsOf("refreshFolder"));
            Assert.Empty(scene.Host.CallsOf("showToast"));
        }

        // With the blocking file gone the folder can be made, so the next failure comes from the
        // missing source alone. That one is logged with the file's name, and neither the notice
        // nor the refresh follows.
        File.Delete(Path.Combine(scene.Folder, "media", GallerySave.FolderName));
        using (var log = new Blokk.Tests.Engine.LogCapture())
        {
            Assert.Null(GallerySave.Save(Path.Combine(scene.Folder, "gone.mp4"), video: true));
            Assert.Contains(log.Errors, e => e.Contains("gone.mp4", StringComparison.Ordinal));
            Assert.Empty(scene.Host.CallsOf("showToast"));
            Assert.Empty(scene.Host.CallsOf("refreshVideoFolder"));
        }
    }

    /// <summary>
    /// An empty owner must leave the caption without a trailing space.
    /// </summary>
    [Theory]
    [InlineData("", ShareCaption.Text)]
    [InlineData("Ana Voxel", ShareCaption.Text + " Ana Voxel")]
    public void The_caption_names_the_author_after_one_space_when_there_is_one(string owner, string caption)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Receiver.itemInfo.owner = owner;
        var share = scene.Controller.GetComponent<SharePage>()!;
        share.ShareByClipboarManager();
        Assert.Equal([$"setText({caption})"], scene.Host.CallsOf("setText"));
        Assert.Single(scene.Host.CallsOf("showToast"));
        // The finished view shows the caption that is copied.
        share.Appear();
        // The text is looked up among inactive objects too, so the check does not depend on the
        // caption being visible.
        Assert.Equal(caption, share.captionText!.GetComponentInChildren<Blokk.Engine.UI.Text>(includeInactive: true)!.Value);
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("https://www.instagram.com/ana.voxel", false, true)]
    [InlineData("https://www.instagram.com/ana.voxel", true, false)] // pictures have no author button
    public void The_author_button_shows_for_3D_templates_with_an_author_page(string bioUrl, bool picture, bool shown)
    {
        using var scene = picture ? PaintScene.Open(PaintFixtures.Picture(), "005-106.png") : PaintScene.Open(PaintFixtures.Plate());
        var share = scene.Controller.GetComponent<SharePage>()!;
        share.authorButton = new GameObject(scene.Runtime, "authorButton");
        // The button starts hidden, so it can only be active later if DisplayBioButton switched it
        // on.
        share.authorButton.SetActive(false);
        scene.Receiver.itemInfo.bioUrl = bioUrl;
        share.DisplayBioButton();
        Assert.Equal(shown, share.authorButton.ActiveSelf);
        share.SkipInstagramPage();
        // Opening the page depends on the address alone: in the picture row the button stays
        // hidden, yet the call still starts one activity.
        Assert.Equal(bioUrl.Length > 0 ? 1 : 0, scene.Host.CallsOf("startActivity").Count());
    }
}
