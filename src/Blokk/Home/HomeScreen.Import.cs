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

    /// <summary>The import running now, or null.</summary>
    public TemplateImport? RunningImport { get; private set; }

    /// <summary>
    /// Imports a file into the library off the main thread, showing its progress with a Cancel; the
    /// new template shows at once under "My templates", a failure says why. A file asked for while
    /// another runs waits its turn.
    /// </summary>
    public void ImportFile(string file)
    {
        if (Host == null)
            return;
        if (RunningImport != null)
        {
            waitingImports.Enqueue(file);
            return;
        }
        CloseDialog();
        RunningImport = Host.StartImport(file);
        OpenDialog(ImportProgressDialog.Build(Transform, RunningImport, CancelImport));
    }

    /// <summary>Asks the running import to stop; its dialog stays until it has (nothing is written after a cancel).</summary>
    public void CancelImport() => RunningImport?.Cancel();

    // Each frame: once the running import is done, say how it went and start the next waiting one.
    private void FollowImport()
    {
        if (Host == null || RunningImport is not { IsDone: true } done)
            return;
        RunningImport = null;
        if (Dialog?.Name == ImportProgressDialog.Name)
            CloseDialog();
        if (done.Cancelled)
        {
            Host.showToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_IMPORT_CANCELLED", "Import of {0} cancelled"), Path.GetFileName(done.File)));
        }
        else if (done.Outcome is not { } outcome)
        {
            Host.showToast(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                HomeTexts.Get("ID267_IMPORT_FAILED", "Cannot import {0}: {1}"), Path.GetFileName(done.File), ImportReasons.Text(done.Failure)));
        }
        else
        {
            Host.RefreshLibrary();
            var name = Path.GetFileNameWithoutExtension(outcome.Path);
            var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeTexts.Get("ID267_IMPORTED", "Added to My templates: {0}"), name);
            Host.showToast(outcome.Note.Length > 0 ? $"{text} ({outcome.Note})" : text);
            SelectedTab = TemplateImporter.CategoryFolder;
            BuildTabs();
            BuildGrid();
        }
        if (waitingImports.TryDequeue(out var next))
            ImportFile(next);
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

    private readonly Queue<string> waitingImports = new();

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
