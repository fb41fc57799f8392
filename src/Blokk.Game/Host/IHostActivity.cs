namespace Blokk.Game.Host;

/// <summary>
/// The host app's activity as the game calls it. Each member carries the host method's own name
/// (hence the lower-case ones); arguments come in the host's order. All calls are made on the
/// game's main thread and block until the host returns.
/// </summary>
public interface IHostActivity
{
    /// <summary>A paint scene model has loaded, or the island scene has started.</summary>
    void MainSceneLoaded();

    /// <summary>The player leaves the paint scene for home.</summary>
    void BackHome(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum);

    /// <summary>The player leaves the paint scene for the island.</summary>
    void ShareToIsland(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum);

    void IslandToHome();

    void IslandToHome3D();

    void spinSceneOnLoaded();

    /// <summary>Leaving the wheel; <paramref name="spin"/> is the wheel's spun flag.</summary>
    void backHomeFromSpin(int spin);

    void RenderCompleted();

    /// <summary>A short vibration of <paramref name="milliseconds"/> (the game sends 80).</summary>
    void paintVibrator(int milliseconds);

    /// <summary>True when sound is muted.</summary>
    bool IsMuteOn();

    void showToast(string text);

    int getCoinCount();

    void setCoinCount(int coins);

    bool getTemplateResetState();

    bool getTemplateProgressState();

    /// <summary>Completed template names joined by ','; "" when there are none.</summary>
    string getAllCompletedTemplateNames();

    /// <summary>The folder that holds a copy of every completed model file.</summary>
    string getAllCompletedVoxelFolderPath();

    int getVersionCode();

    /// <summary>True while the island introduction is still to be shown.</summary>
    bool getIsShowIslandNewGuide();

    void setIsShowIslandNewGuide(bool show);

    /// <summary>True when storage may be written now; false means the host answers later with CheckPermissionCallback.</summary>
    bool checkPermission();

    void refreshFolder(string path);

    void refreshVideoFolder(string path);

    /// <summary>The remote settings as one JSON object.</summary>
    void setRemoteConfig(string json);

    /// <summary>The share utility's set-up, called before each share.</summary>
    void initShareUtils();

    /// <summary>Share a file to the photo community app (share method 1).</summary>
    void shareToIns(string path);

    /// <summary>Share a file to any app (share method 2).</summary>
    void shareMore(string path);

    /// <summary>The clipboard service's "setText".</summary>
    void setText(string text);

    /// <summary>Starts a view request for a link (the author's profile).</summary>
    void startActivity(string url);
}
