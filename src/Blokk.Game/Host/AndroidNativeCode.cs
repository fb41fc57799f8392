
namespace Blokk.Game.Host;

/// <summary>
/// The game's calls out to the host, one operation each, on the main thread. Failures of the host
/// are not caught here: they end the calling action and the engine logs them.
/// </summary>
public static class AndroidNativeCode
{
    /// <summary>The package whose app opens profile links, and its store page (the last fallback).</summary>
    public const string InstagramPackage = "com.instagram.android";

    public const string InstagramStorePage = "https://play.google.com/store/apps/details?id=com.instagram.android&hl=en";

    /// <summary>The vibration length sent with each paint, in milliseconds.</summary>
    public const int VibrateMilliseconds = 80;

    public static void MainSceneLoaded() => HostLink.Call("MainSceneLoaded", host => host.MainSceneLoaded());

    public static void BackToHome(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) =>
        HostLink.Call("BackHome", host => host.BackHome(isPainted, voxelName, forSale, isAllPainted, maxComboNum));

    public static void ShareToIsland(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) =>
        HostLink.Call("ShareToIsland", host => host.ShareToIsland(isPainted, voxelName, forSale, isAllPainted, maxComboNum));

    public static void IslandToHome() => HostLink.Call("IslandToHome", host => host.IslandToHome());

    public static void IslandToHome3D() => HostLink.Call("IslandToHome3D", host => host.IslandToHome3D());

    public static void SpinSceneOnLoaded() => HostLink.Call("spinSceneOnLoaded", host => host.spinSceneOnLoaded());

    public static void BackHomeFromSpin(int spin) => HostLink.Call("backHomeFromSpin", host => host.backHomeFromSpin(spin));

    public static void RenderCompleted() => HostLink.Call("RenderCompleted", host => host.RenderCompleted());

    public static void Vibrate() => HostLink.Call("paintVibrator", host => host.paintVibrator(VibrateMilliseconds));

    public static bool IsMuteOn() => HostLink.Call("IsMuteOn", host => host.IsMuteOn(), false);

    public static void showToast(string text) => HostLink.Call("showToast", host => host.showToast(text));

    public static int GetTotalCoinNum() => HostLink.Call("getCoinCount", host => host.getCoinCount(), 0);

    public static void SetTotalCoinNum(int coins) => HostLink.Call("setCoinCount", host => host.setCoinCount(coins));

    public static bool GetTemplateResetState() => HostLink.Call("getTemplateResetState", host => host.getTemplateResetState(), false);

    public static bool GetTemplateProgressState() => HostLink.Call("getTemplateProgressState", host => host.getTemplateProgressState(), false);

    public static string GetAllCompletedTemplateNames() =>
        HostLink.Call("getAllCompletedTemplateNames", host => host.getAllCompletedTemplateNames(), "");

    public static string GetAllCompletedVoxelFolderPath() =>
        HostLink.Call("getAllCompletedVoxelFolderPath", host => host.getAllCompletedVoxelFolderPath(), "");

    public static int GetVersionCode() => HostLink.Call("getVersionCode", host => host.getVersionCode(), 0);

    public static bool GetIslandTutorialShowedState() => HostLink.Call("getIsShowIslandNewGuide", host => host.getIsShowIslandNewGuide(), false);

    public static void SetIslandTutorialShowedState(bool show) =>
        HostLink.Call("setIsShowIslandNewGuide", host => host.setIsShowIslandNewGuide(show));

    public static bool CheckWritePermission() => HostLink.Call("checkPermission", host => host.checkPermission(), false);

    public static void RefreshFolder(string path) => HostLink.Call("refreshFolder", host => host.refreshFolder(path));

    public static void RefreshVideoFolder(string path) => HostLink.Call("refreshVideoFolder", host => host.refreshVideoFolder(path));

    public static void SetRemoteConfig(string json) => HostLink.Call("setRemoteConfig", host => host.setRemoteConfig(json));

    /// <summary>Shares a file: <paramref name="method"/> 1 to the photo community app, 2 to any app.</summary>
    public static void ShareContent(int method, string path)
    {
        HostLink.Call("initShareUtils", host =>
        {
            host.initShareUtils();
            if (method == 1)
                host.shareToIns(path);
            else if (method == 2)
                host.shareMore(path);
        });
    }

    public static void ClipBoard(string text) => HostLink.Call("setText", host => host.setText(text));

    /// <summary>
    /// Opens an author's profile: other links go to the general opener; profile links go through a view request.
    /// The link comes from the host's record, so only web links are opened: a file path or another scheme
    /// would have the system's opener start a program.
    /// </summary>
    public static void OpenInstagramProfilePage(string url)
    {
        if (OutsideLink.Web(url, "Author link") is not { } link)
            return;
        url = link;
        if (!url.Contains("instagram", StringComparison.Ordinal))
        {
            HostLink.OpenUrl(url);
            return;
        }
        try
        {
            HostLink.Call("startActivity", host => host.startActivity(url));
        }
        catch (Exception e)
        {
            Log.Warning("Failed to Open App 2: " + e.Message);
            HostLink.OpenUrl(InstagramStorePage);
        }
    }
}
