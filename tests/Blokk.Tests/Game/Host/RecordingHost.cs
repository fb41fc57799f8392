using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

/// <summary>A host that answers from fields and records every call as "method(args)".</summary>
internal sealed class RecordingHost : IHostActivity, IHostAnalytics, IHostAdsManager, IHostCompletions
{
    public List<string> Calls { get; } = [];

    public int Coins { get; set; }

    public bool Muted { get; set; }

    /// <summary>The template's reset flag: the player asked to paint it again from the start.</summary>
    public bool ResetRequested { get; set; }

    /// <summary>The template's progress flag: it was once painted to 100 %.</summary>
    public bool OnceCompleted { get; set; }

    /// <summary>The finished models' names, joined by commas, and the folder of their files.</summary>
    public string CompletedNames { get; set; } = "";

    public string CompletedFolder { get; set; } = "";

    /// <summary>Registers this host as the activity, analytics, banner manager and record of finished models of <paramref name="runtime"/>.</summary>
    public RecordingHost Attach(Runtime runtime)
    {
        runtime.SetService<IHostActivity>(this);
        runtime.SetService<IHostAnalytics>(this);
        runtime.SetService<IHostAdsManager>(this);
        runtime.SetService<IHostCompletions>(this);
        return this;
    }

    public IEnumerable<string> CallsOf(string method) => Calls.Where(call => call.StartsWith(method + "(", StringComparison.Ordinal));

    private void Record(string method, params object?[] args) => Calls.Add($"{method}({string.Join(", ", args.Select(a => a ?? "null"))})");

    public void MainSceneLoaded() => Record(nameof(MainSceneLoaded));
    public void BackHome(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) => Record(nameof(BackHome), isPainted, voxelName, forSale, isAllPainted, maxComboNum);
    public void ShareToIsland(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) => Record(nameof(ShareToIsland), isPainted, voxelName, forSale, isAllPainted, maxComboNum);
    public void IslandToHome() => Record(nameof(IslandToHome));
    public void IslandToHome3D() => Record(nameof(IslandToHome3D));
    public void spinSceneOnLoaded() => Record(nameof(spinSceneOnLoaded));
    public void backHomeFromSpin(int spin) => Record(nameof(backHomeFromSpin), spin);
    public void RenderCompleted() => Record(nameof(RenderCompleted));
    public void ModelFinished(string voxelName) => Record(nameof(ModelFinished), voxelName);
    public void paintVibrator(int milliseconds) => Record(nameof(paintVibrator), milliseconds);
    public bool IsMuteOn() => Muted;
    public void showToast(string text) => Record(nameof(showToast), text);
    public int getCoinCount() => Coins;
    public void setCoinCount(int coins) => Coins = coins;
    public bool getTemplateResetState() => ResetRequested;
    public bool getTemplateProgressState() => OnceCompleted;
    public string getAllCompletedTemplateNames() => CompletedNames;
    public string getAllCompletedVoxelFolderPath() => CompletedFolder;
    public int getVersionCode() => 1;
    /// <summary>The island introduction is still to be shown (off unless a test asks for it).</summary>
    public bool IslandIntroPending { get; set; }

    public bool getIsShowIslandNewGuide() => IslandIntroPending;

    public void setIsShowIslandNewGuide(bool show)
    {
        Record(nameof(setIsShowIslandNewGuide), show);
        IslandIntroPending = show;
    }
    public bool checkPermission() => WriteAllowed;

    /// <summary>The answer to the storage question; false makes the game wait for CheckPermissionCallback.</summary>
    public bool WriteAllowed { get; set; } = true;
    public void refreshFolder(string path) => Record(nameof(refreshFolder), path);
    public void refreshVideoFolder(string path) => Record(nameof(refreshVideoFolder), path);
    public void setRemoteConfig(string json) => Record(nameof(setRemoteConfig), json);
    public void initShareUtils() => Record(nameof(initShareUtils));
    public void shareToIns(string path) => Record(nameof(shareToIns), path);
    public void shareMore(string path) => Record(nameof(shareMore), path);
    public void setText(string text) => Record(nameof(setText), text);
    public void startActivity(string url) => Record(nameof(startActivity), url);
    public void setThinkTrackEvent(string eventName, string? jsonParams) => Record(nameof(setThinkTrackEvent), eventName, jsonParams);
    public void setThinkUser(string json) => Record(nameof(setThinkUser), json);
    public void setThinkUserAdd(string json) => Record(nameof(setThinkUserAdd), json);
    public void logAdjustEvent(string token) => Record(nameof(logAdjustEvent), token);
    public void showBanner() => Record(nameof(showBanner));
    public void hideBanner() => Record(nameof(hideBanner));
}
