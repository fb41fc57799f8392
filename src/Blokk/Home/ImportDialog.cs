using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>
/// The import dialog: the newest pictures, photos and voxel files of the player's pictures,
/// Downloads and Desktop folders, one button each, a switch for 3D reliefs, and the hint that a
/// file dropped onto the window is imported too.
/// </summary>
public static class ImportDialog
{
    public static GameObject Build(Transform parent, DesktopHost host, Action<string> onPick, Action onClose)
    {
        var (dialog, panel) = HomeDialogs.Modal("Import Dialog", parent, new Vector2(900, 1300), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(-80, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_IMPORT_TITLE", "Import your own"), 56, Ink);
        FitLabel(Rect("Hint", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -140), new Vector2(-100, 90), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_IMPORT_HINT", "Pick a picture, photo or .vox file, or drop one onto the window"), 32, SoftInk).Wrap = true;
        SettingsDialog.Switch(panel, "Relief", HomeTexts.Get("ID267_RELIEF", "Pictures as 3D relief"), -290, () => host.ImportAsRelief, value => host.ImportAsRelief = value);
        var browse = Browse(panel, host, HomeTexts.Get("ID267_IMPORT_TITLE", "Import your own"), HomeTexts.Get("ID267_PICTURES_AND_MODELS", "Pictures and models"), DesktopHost.ImportExtensions, onPick);

        FileList(panel, host.ImportCandidates(), onPick, HomeTexts.Get("ID267_IMPORT_NONE", "No pictures or .vox files in your Pictures, Downloads or Desktop folders"), 200, browse, thumbnails: true);
        return dialog;
    }

    /// <summary>The dialog that brings in a portable save: the save files of the player's folders, one button each.</summary>
    public static GameObject BuildSaves(Transform parent, DesktopHost host, Action<string> onPick, Action onClose)
    {
        var (dialog, panel) = HomeDialogs.Modal("Save Dialog", parent, new Vector2(900, 1100), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(-80, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_IMPORT_PROGRESS", "Import progress"), 56, Ink);
        FitLabel(Rect("Hint", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -140), new Vector2(-100, 90), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_IMPORT_PROGRESS_HINT", "Your progress now is kept aside; Blokk brings the save in when it starts again"), 30, SoftInk).Wrap = true;
        var browse = Browse(panel, host, HomeTexts.Get("ID267_IMPORT_PROGRESS", "Import progress"), HomeTexts.Get("ID267_SAVES", "Blokk saves"), [SaveArchive.Extension], onPick);
        FileList(panel, host.SaveCandidates(), onPick, HomeTexts.Get("ID267_NO_SAVES", "No .blokksave files in your Pictures, Downloads or Desktop folders"), 60, browse);
        return dialog;
    }

    // The button that opens the desktop's own file chooser, where the desktop has one; the list stays for the newest files.
    private static bool Browse(RectTransform panel, DesktopHost host, string title, string filterName, IReadOnlyList<string> extensions, Action<string> onPick)
    {
        if (!host.FileChooser.Available)
            return false;
        Pill("Browse Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(420, 86),
            HomeTexts.Get("ID267_BROWSE", "Other file…"), Quiet, Ink, null, () => host.ChooseFile(title, filterName, extensions, onPick), 32);
        return true;
    }

    private static readonly Color Quiet = new(0.94f, 0.94f, 0.97f);

    // A scroll list of file buttons below the dialog's head (<paramref name="below"/> canvas units under the hint).
    // With <paramref name="browse"/> it stops above the chooser's button.
    private static void FileList(RectTransform panel, List<string> files, Action<string> onPick, string empty, float below, bool browse, bool thumbnails = false)
    {
        var lift = browse ? 110f : 0f;
        var view = Rect("Files", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -(below + 240) / 2 + 20 + lift / 2), new Vector2(-80, -below - 240 - lift));
        Image(view, new Color(0.96f, 0.96f, 0.98f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 100;
        var content = Rect("Content", view.Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        scroll.Content = content;
        if (files.Count == 0)
            FitLabel(Rect("Empty", content.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -70), new Vector2(-60, 120), new Vector2(0.5f, 0.5f)), empty, 32, SoftInk).Wrap = true;
        for (var i = 0; i < files.Count; i++)
        {
            var file = files[i];
            var label = $"{Path.GetFileName(file)}   ·   {Path.GetFileName(Path.GetDirectoryName(file))}";
            var row = Pill($"File {i}", content.Transform, new Vector2(0.5f, 1), new Vector2(0, -60 - i * 104), new Vector2(760, 92), label,
                Color.White, Ink, null, () => onPick(file), 30);
            if (thumbnails)
            {
                // The file's own picture at the row's left, filled in once it is made.
                var slot = Rect("Thumbnail", row.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(76, 76));
                var picture = Image(slot, Color.White, raycastTarget: false);
                picture.Enabled = false;
                slot.GameObject.AddComponent<ThumbnailSlot>().Show(file);
            }
        }
        content.SizeDelta = new Vector2(0, 20 + files.Count * 104);
    }
}
