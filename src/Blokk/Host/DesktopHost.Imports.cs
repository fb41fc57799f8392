
namespace Blokk.Host;

/// <summary>The host's imports: the player's own pictures, photos and voxel scenes turned into templates of the library.</summary>
public sealed partial class DesktopHost
{
    /// <summary>Files the import list offers.</summary>
    public static readonly string[] ImportExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".vox"];

    /// <summary>Most files the import list shows (the newest).</summary>
    public const int ImportListLength = 40;

    private Task<List<string>>? defaultImportFolders;
    private List<string>? importFolders;

    /// <summary>
    /// The folders the import list looks in: the pictures folder, then Downloads and Desktop of the home folder.
    /// The desktop is asked for their names on another thread as the host starts (each answer is a process
    /// of its own), and the first look waits for the answers.
    /// </summary>
    public List<string> ImportFolders
    {
        get => importFolders ??= defaultImportFolders?.GetAwaiter().GetResult() ?? [];
        set => importFolders = value;
    }

    /// <summary>The desktop's file chooser, offered beside the import lists.</summary>
    public FileChooser FileChooser { get; set; } = new();

    private Task<string?>? choosing;
    private Action<string>? onChosen;

    /// <summary>Whether the file chooser is open now.</summary>
    public bool Choosing => choosing != null;

    /// <summary>Opens the desktop's file chooser beside the game; <see cref="DeliverChosenFile"/> hands the choice to <paramref name="chosen"/> on the game's thread.</summary>
    public void ChooseFile(string title, string filterName, IReadOnlyList<string> extensions, Action<string> chosen)
    {
        if (choosing != null)
            return;
        onChosen = chosen;
        choosing = Task.Run(() => FileChooser.ChooseAsync(title, filterName, extensions));
    }

    /// <summary>Called every frame: once the chooser has closed, the chosen file (if any) goes to its receiver.</summary>
    public void DeliverChosenFile()
    {
        if (choosing is not { IsCompleted: true } done)
            return;
        choosing = null;
        var receiver = onChosen;
        onChosen = null;
        if (done.IsCompletedSuccessfully && done.Result is { } file)
            receiver?.Invoke(file);
        else if (done.Exception is { } error)
            Log.Warning($"The file chooser failed: {error.GetBaseException().Message}");
    }

    /// <summary>Files the program was opened with; Home takes them in when it shows (templates imported, saves staged).</summary>
    public List<string> FilesToOpen { get; } = [];

    /// <summary>Whether imported pictures become 3D reliefs (the import dialog's switch; kept for this run).</summary>
    public bool ImportAsRelief { get; set; }

    /// <summary>The relief height of pictures imported as reliefs, blocks.</summary>
    public const int ReliefHeight = 8;

    /// <summary>The newest importable files of <see cref="ImportFolders"/> (not their subfolders).</summary>
    public List<string> ImportCandidates() => NewestFiles(ImportExtensions);

    /// <summary>The newest files of <see cref="ImportFolders"/> with one of the extensions.</summary>
    public List<string> NewestFiles(IReadOnlyCollection<string> extensions)
    {
        var files = new List<FileInfo>();
        foreach (var folder in ImportFolders.Distinct(StringComparer.Ordinal).Where(Directory.Exists))
        {
            try
            {
                files.AddRange(new DirectoryInfo(folder).EnumerateFiles("*", new EnumerationOptions { IgnoreInaccessible = true })
                    .Where(f => extensions.Contains(f.Extension.ToLowerInvariant())));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot list {folder} for imports: {e.Message}");
            }
        }
        return [.. files.OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.FullName, StringComparer.Ordinal).Take(ImportListLength).Select(f => f.FullName)];
    }

    /// <summary>
    /// Starts importing a file into the library off the main thread, with the relief switch as it is
    /// now; once it is done with an outcome, <see cref="RefreshLibrary"/> shows the new template.
    /// </summary>
    public TemplateImport StartImport(string file)
    {
        var settings = new ImportSettings(Relief: ImportAsRelief ? ReliefHeight : 0);
        var library = LibraryFolder;
        return TemplateImport.Start(file, (progress, cancel) => TemplateImporter.Import(file, library, settings, null, progress, cancel));
    }

    private static List<string> DefaultImportFolders(Places places)
    {
        // The desktop's own names for the folders (a German desktop's "Downloads" may be "Herunterladen").
        var folders = new List<string> { places.MediaFolder };
        foreach (var (kind, fallback) in new[] { ("PICTURES", "Pictures"), ("DOWNLOAD", "Downloads"), ("DESKTOP", "Desktop") })
        {
            if (Places.UserFolder(kind, fallback) is { Length: > 0 } folder && !folders.Contains(folder))
                folders.Add(folder);
        }
        return folders;
    }
}
