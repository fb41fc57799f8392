using Blokk.Game.Capture;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// The desktop stands in for the phone's host app: it owns the template library, the coin
/// balance, the completed models, the player's settings and the analytics sink, and answers every
/// host call of the game with its fixed name. Its records live in <see cref="HostRecords"/>.
/// </summary>
public sealed partial class DesktopHost : IHostActivity, IHostAnalytics, IHostAdsManager, IHostCompletions, IDisposable
{
    /// <summary>The version code of this host.</summary>
    public const int VersionCode = 300;

    /// <summary>The coins a new player starts with.</summary>
    public const int StartingCoins = 200;

    /// <summary>Seconds a toast stays on screen.</summary>
    public const float ToastSeconds = 2f;

    /// <summary>Seconds the view shakes for one vibration.</summary>
    public const float ShakeSeconds = 0.15f;

    public const string CompletedFolderName = "Completed";

    /// <summary>What the player is told, once, when saved data could not be opened as it was.</summary>
    public const string StorageProblemText = "Saved data could not be opened; see blokk.log";

    /// <summary>Seconds the storage notice stays on screen.</summary>
    public const float StorageProblemSeconds = 6f;

    private readonly Places places;
    private readonly Func<double> clock;

    public DesktopHost(Places places, HostRecords records, AnalyticsLog analytics, DesktopOpener opener, Func<double> clock)
    {
        this.places = places;
        Records = records;
        AnalyticsLog = analytics;
        Opener = opener;
        this.clock = clock;
        if (Records.GetText(Keys.Coins) == null)
            Records.SetInt(Keys.Coins, StartingCoins);
        Records.SetInt(Keys.VersionCode, VersionCode);
        defaultImportFolders = Task.Run(() => DefaultImportFolders(places));
    }

    public HostRecords Records { get; }

    public AnalyticsLog AnalyticsLog { get; }

    public DesktopOpener Opener { get; }

    /// <summary>The library the Home screen shows (built-in templates, then the player's).</summary>
    public List<LibraryTemplate> Library { get; set; } = [];

    /// <summary>The Home tab the player had open last (kept for this run).</summary>
    public string HomeTab { get; set; } = "All";

    /// <summary>How far the Home grid was scrolled, canvas units (kept for this run).</summary>
    public float HomeScroll { get; set; }

    /// <summary>True when Home is built again with its settings open (after the player changed the language there).</summary>
    public bool HomeSettingsOpen { get; set; }

    /// <summary>The template the player chose last (its key answers the reset and progress questions).</summary>
    public LibraryTemplate? Current { get; private set; }

    /// <summary>
    /// Looks at the player's library folder again (Home does on every visit): new files join, removed
    /// ones leave, and a file is read again only when its time stamp or size changed.
    /// </summary>
    public void RefreshLibrary()
    {
        var known = Library.Where(t => !t.BuiltIn).ToDictionary(t => t.Record.path, StringComparer.Ordinal);
        var fresh = TemplateLibraryScanner.ScanFolder(LibraryFolder, Library.Count(t => t.BuiltIn));
        var mine = new List<LibraryTemplate>();
        foreach (var template in fresh)
        {
            var stamp = FileStamp(template.Record.path);
            if (known.TryGetValue(template.Record.path, out var old) && old.Stamp == stamp)
            {
                mine.Add(old);
                continue;
            }
            template.Stamp = stamp;
            template.Read();
            mine.Add(template);
        }
        Library = [.. Library.Where(t => t.BuiltIn), .. mine];
    }

    /// <summary>The player's library folder (--library): every .vox and .png in it is a template.</summary>
    public string LibraryFolder => places.LibraryFolder;

    /// <summary>Opens the player's library folder in the file manager, making it first if missing.</summary>
    public void OpenLibraryFolder()
    {
        try
        {
            Directory.CreateDirectory(LibraryFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the library folder {LibraryFolder}: {e.Message}");
            return;
        }
        Opener.Open(LibraryFolder);
    }

    /// <summary>The folder with a copy of each completed model, under its bare key.</summary>
    public string CompletedFolder => Path.Combine(places.DataFolder, CompletedFolderName);

    public string? ToastText { get; private set; }

    public double ToastUntil { get; private set; }

    public double ShakeUntil { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>The text last put on the clipboard.</summary>
    public string ClipboardText { get; private set; } = "";

    /// <summary>Puts text on the desktop clipboard (the window backend sets this when it offers one).</summary>
    public Action<string>? SetClipboard { get; set; }

    /// <summary>The last remote settings object the game passed on.</summary>
    public string RemoteConfig => Records.GetText(Keys.RemoteConfig) ?? "";

    public int SpinCount => Records.GetInt(Keys.Spins, 0);

    public bool SoundOn
    {
        get => Records.GetBool(Keys.SoundOn, true);
        set => Records.SetBool(Keys.SoundOn, value);
    }

    public bool VibrationOn
    {
        get => Records.GetBool(Keys.VibrationOn, true);
        set => Records.SetBool(Keys.VibrationOn, value);
    }

    /// <summary>The colour-blind help: glyphs beside the numbers and a striped highlight.</summary>
    public bool ColorBlindHelp
    {
        get => Records.GetBool(Keys.ColorBlindHelp, false);
        set => Records.SetBool(Keys.ColorBlindHelp, value);
    }

    /// <summary>
    /// The width of the completion replay ("Replay quality"): 480, 1280 or 1920 pixels. The desktop records in
    /// HD unless the player chose otherwise; an unknown stored width counts as HD.
    /// </summary>
    public int ReplayWidth
    {
        get => Records.GetInt(Keys.ReplayWidth, ReplayQuality.Hd) is var width && ReplayQuality.IsWidth(width) ? width : ReplayQuality.Hd;
        set => Records.SetInt(Keys.ReplayWidth, ReplayQuality.IsWidth(value) ? value : ReplayQuality.Hd);
    }

    /// <summary>The language the player chose; "" follows the system.</summary>
    public string Language
    {
        get => Records.GetText(Keys.Language) ?? "";
        set => Records.SetText(Keys.Language, value);
    }

    /// <summary>Remembers the chosen template; "start again" asks the game to reset it, anything else to continue its saved painting.</summary>
    public void Choose(LibraryTemplate template, bool startAgain)
    {
        Current = template;
        OfferedNext = null;
        // A reset asked for on an earlier visit that painted nothing must not hide the saved painting from "continue".
        var progress = Records.GetTemplate(template.Key);
        if (progress.ResetRequested != startAgain)
            Records.SetTemplate(progress with { ResetRequested = startAgain });
    }

    public TemplateProgress ProgressOf(LibraryTemplate template) => Records.GetTemplate(template.Key);

    /// <summary>The first started but unfinished template of the library, for the banner.</summary>
    public LibraryTemplate? UnfinishedSuggestion() => Library.FirstOrDefault(template =>
    {
        var progress = Records.GetTemplate(template.Key);
        return !template.IsBroken && progress.Painted && !progress.Completed && template.Key != Current?.Key;
    }) ?? Library.FirstOrDefault(template => !template.IsBroken && !Records.GetTemplate(template.Key).Painted && template.Key != Current?.Key);

    public void MainSceneLoaded()
    {
        Log.Info("Host: the scene is ready");
        TakeOfferedNext();
    }

    public void BackHome(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum)
    {
        Log.Info($"Host: BackHome {voxelName} painted={isPainted} all={isAllPainted} combo={maxComboNum}");
        OfferedNext = null;
        RecordResult(isPainted, voxelName, isAllPainted);
    }

    public void ShareToIsland(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum)
    {
        Log.Info($"Host: ShareToIsland {voxelName} painted={isPainted} all={isAllPainted} combo={maxComboNum}");
        OfferedNext = null;
        RecordResult(isPainted, voxelName, isAllPainted);
    }

    public void IslandToHome() => Log.Info("Host: IslandToHome");

    public void IslandToHome3D() => Log.Info("Host: IslandToHome3D");

    public void spinSceneOnLoaded() => Log.Info("Host: the wheel is ready");

    public void backHomeFromSpin(int spin)
    {
        Log.Info($"Host: backHomeFromSpin {spin}");
        if (spin != 0)
            RecordSpin();
    }

    public void RenderCompleted()
    {
        Log.Info("Host: RenderCompleted");
        // OK opens the finished view on a painting that is not finished too: the finish itself came with
        // ModelFinished, at OK, only once every colour was painted.
        OfferNextTemplate();
    }

    public void ModelFinished(string voxelName)
    {
        Log.Info($"Host: ModelFinished {voxelName}");
        RecordResult(true, voxelName, true);
    }

    public void paintVibrator(int milliseconds)
    {
        if (VibrationOn)
            ShakeUntil = clock() + Math.Max(ShakeSeconds, milliseconds / 1000.0);
    }

    public bool IsMuteOn() => !SoundOn;

    public void showToast(string text)
    {
        ToastText = text;
        ToastUntil = clock() + ToastSeconds;
    }

    /// <summary>Tells the player once when any store did not start on its file as it was; true when told.</summary>
    public bool ReportStorageProblems(params string?[] problems)
    {
        if (problems.All(p => p == null))
            return false;
        showToast(StorageProblemText);
        ToastUntil = clock() + StorageProblemSeconds; // at start-up, long enough to be read while Home appears
        return true;
    }

    /// <summary>The balance; 0 while the stored text is not a number, which is then kept aside and logged.</summary>
    public int getCoinCount()
    {
        var text = Records.GetText(Keys.Coins);
        if (text == null)
            return 0;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var coins))
            return coins;
        KeepUnreadableCoins(text);
        return 0;
    }

    /// <summary>Stores the balance the player earned or spent to; an unreadable balance before it is kept aside first.</summary>
    public void setCoinCount(int coins)
    {
        if (coins == 0 && Records.GetText(Keys.Coins) is { } old && !int.TryParse(old, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
            return; // the game writing back the 0 it was shown must not replace what could not be read
        Records.SetInt(Keys.Coins, coins);
    }

    public bool getTemplateResetState() => Current != null && Records.GetTemplate(Current.Key).ResetRequested;

    public bool getTemplateProgressState() => Current != null && Records.GetTemplate(Current.Key).Completed;

    public string getAllCompletedTemplateNames() =>
        string.Join(',', Records.AllTemplates().Where(t => t.Completed && File.Exists(Path.Combine(CompletedFolder, t.Name))).Select(t => t.Name));

    public string getAllCompletedVoxelFolderPath()
    {
        try
        {
            Directory.CreateDirectory(CompletedFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create {CompletedFolder}: {e.Message}");
        }
        return CompletedFolder;
    }

    public int getVersionCode() => Records.GetInt(Keys.VersionCode, VersionCode);

    public bool getIsShowIslandNewGuide() => Records.GetBool(Keys.IslandIntroPending, true);

    public void setIsShowIslandNewGuide(bool show) => Records.SetBool(Keys.IslandIntroPending, show);

    public bool checkPermission() => true;

    public void refreshFolder(string path) => Log.Info($"Host: saved picture {path}");

    public void refreshVideoFolder(string path) => Log.Info($"Host: saved video {path}");

    public void setRemoteConfig(string json) => Records.SetText(Keys.RemoteConfig, json);

    public void Dispose() => Records.Dispose();

    private void KeepUnreadableCoins(string text)
    {
        if (Records.GetText(Keys.UnreadableCoins) == text)
            return;
        Records.SetText(Keys.UnreadableCoins, text);
        Log.Error($"The coin balance \"{Log.Quote(text)}\" is not a number; kept aside as {Keys.UnreadableCoins} and read as 0 until coins are earned or spent");
    }

    private static (DateTime, long) FileStamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private void RecordResult(bool isPainted, string voxelName, bool isAllPainted)
    {
        if (string.IsNullOrEmpty(voxelName))
            return;
        var key = KeyOf(voxelName);
        var old = Records.GetTemplate(key);
        var now = old with
        {
            Painted = old.Painted || isPainted,
            Completed = old.Completed || isAllPainted,
            ResetRequested = old.ResetRequested && !isPainted,
        };
        // A finish told at OK and again when the finished view opens is recorded once.
        if (now != old)
            Records.SetTemplate(now);
        if (isAllPainted && (!old.Completed || !File.Exists(Path.Combine(CompletedFolder, key))))
            KeepCompletedCopy(key);
    }

    // The finished view reports the model by the name its record carries ("Piglet"), painting by its file key ("101-002").
    private string KeyOf(string voxelName) =>
        Current is { } current && voxelName == current.Record.modelName ? current.Key : Path.GetFileNameWithoutExtension(voxelName);

    private void KeepCompletedCopy(string key)
    {
        var template = Library.FirstOrDefault(t => t.Key == key) ?? (Current?.Key == key ? Current : null);
        if (template == null || template.IsPicture)
            return;
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(CompletedFolder, key), File.ReadAllBytes(template.Record.path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep a copy of the completed model {key}: {e.Message}");
        }
    }

    /// <summary>The names of the host's records.</summary>
    public static class Keys
    {
        public const string Coins = "coins";
        public const string UnreadableCoins = "coins_unreadable";
        public const string VersionCode = "version_code";
        public const string IslandIntroPending = "island_intro_pending";
        public const string SoundOn = "sound_on";
        public const string VibrationOn = "vibration_on";
        public const string Language = "language";
        public const string RemoteConfig = "remote_config";
        public const string Spins = "spins";
        public const string LastSpin = "last_spin";
        public const string ColorBlindHelp = "colour_blind_help";
        public const string ReplayWidth = "replay_width";
        public const string Volume = "volume";
        public const string InterfaceSize = "interface_size";
        public const string Window = "window";
        public const string LandscapeWindow = "landscape_window";
    }
}
