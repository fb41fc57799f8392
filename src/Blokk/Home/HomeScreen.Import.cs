using Blokk.Engine;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>The Home screen's imports: the import dialog, and files dropped onto the window.</summary>
public sealed partial class HomeScreen
{
    public void OpenImport()
    {
        if (Host != null)
            OpenDialog(ImportDialog.Build(Transform, Host, ImportFile, CloseDialog));
    }

    /// <summary>Imports a file into the library; the new template shows at once under "My templates", a failure says why.</summary>
    public void ImportFile(string file)
    {
        if (Host == null)
            return;
        CloseDialog();
        var (outcome, error) = Host.Import(file);
        if (outcome == null)
        {
            Host.showToast(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                HomeTexts.Get("ID267_IMPORT_FAILED", "Cannot import {0}: {1}"), Path.GetFileName(file), error));
            return;
        }
        var name = Path.GetFileNameWithoutExtension(outcome.Path);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_IMPORTED", "Added to My templates: {0}"), name);
        Host.showToast(outcome.Note.Length > 0 ? $"{text} ({outcome.Note})" : text);
        SelectedTab = TemplateImporter.CategoryFolder;
        BuildTabs();
        BuildGrid();
    }

    /// <summary>Writes a save of all progress into the pictures folder and says where.</summary>
    public void ExportProgress()
    {
        if (Host == null)
            return;
        var (path, error) = Host.ExportProgress();
        Host.showToast(path != null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_PROGRESS_SAVED", "Progress saved to {0}"), path)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_PROGRESS_NOT_SAVED", "Cannot save the progress: {0}"), error));
    }

    public void OpenProgressImport()
    {
        if (Host != null)
            OpenDialog(ImportDialog.BuildSaves(Transform, Host, ImportProgress, CloseDialog));
    }

    /// <summary>Checks a save and stages it for the next start; a save that does not pass changes nothing and says why.</summary>
    public void ImportProgress(string save)
    {
        if (Host == null)
            return;
        CloseDialog();
        var error = Host.StageProgress(save);
        Host.showToast(error == null
            ? HomeTexts.Get("ID267_PROGRESS_STAGED", "Start Blokk again to bring in your progress")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_IMPORT_FAILED", "Cannot import {0}: {1}"), Path.GetFileName(save), error));
    }

    /// <summary>A file the player handed to the game (dropped onto the window, or opened with it): a save is staged, anything else imported.</summary>
    public void OpenFile(string file)
    {
        if (file.EndsWith(SaveArchive.Extension, StringComparison.OrdinalIgnoreCase))
            ImportProgress(file);
        else
            ImportFile(file);
    }

    // Files dropped onto the window, or named when the program started, are taken in one by one.
    private void ImportDroppedFiles()
    {
        var files = Runtime.Input.DroppedFiles.ToList();
        if (Host != null)
        {
            files.AddRange(Host.FilesToOpen);
            Host.FilesToOpen.Clear();
        }
        foreach (var file in files)
            OpenFile(file);
    }
}
