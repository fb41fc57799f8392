
namespace Blokk.Game.Host;

/// <summary>
/// Forwards to <see cref="AndroidNativeCode"/> under the names the scenes use, and works out the
/// folders the game writes to. The folders come from the engine's <see cref="Places"/> service.
/// </summary>
public static class ZarnGameHelper
{
    /// <summary>The Android media roots, tried in this order before the desktop's media folder.</summary>
    public static readonly string[] ExternalRoots = ["/mnt/sdcard", "/sdcard", "/storage/sdcard0", "/storage/sdcard1"];

    /// <summary>The tutorial model's file name inside the "Model" folder.</summary>
    public const string TutorialModelName = "005-106";

    public static void MainSceneCallBack() => AndroidNativeCode.MainSceneLoaded();

    public static void BackToGame(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) =>
        AndroidNativeCode.BackToHome(isPainted, voxelName, forSale, isAllPainted, maxComboNum);

    public static void SpinSceneLoadedCallBack() => AndroidNativeCode.SpinSceneOnLoaded();

    public static void BackHomeFromSpin(int spin) => AndroidNativeCode.BackHomeFromSpin(spin);

    public static void RenderCompleted() => AndroidNativeCode.RenderCompleted();

    public static void VibrateDevice() => AndroidNativeCode.Vibrate();

    public static bool IsMuteOn() => AndroidNativeCode.IsMuteOn();

    public static void ShowToast(string text) => AndroidNativeCode.showToast(text);

    public static void ClipBoard(string text) => AndroidNativeCode.ClipBoard(text);

    /// <summary>Shares a file; the pop-over rectangle of a tablet host is accepted and ignored.</summary>
    public static void Share(int method, string path, float x = 0, float y = 0, float width = 0, float height = 0) =>
        AndroidNativeCode.ShareContent(method, path);

    public static void SkipInstagramAuthorPage(string url) => AndroidNativeCode.OpenInstagramProfilePage(url);

    public static bool CheckPermission() => AndroidNativeCode.CheckWritePermission();

    /// <summary>The cache folder combined with <paramref name="folderName"/>, created if missing; "" on an I/O error.</summary>
    public static string GetFolderInTemp(string folderName) =>
        FolderUnder(CurrentPlaces()?.CacheFolder, folderName);

    /// <summary>The persistent data folder combined with <paramref name="folderName"/>, created if missing; "" on an I/O error.</summary>
    public static string GetFolderInPersist(string folderName) =>
        FolderUnder(CurrentPlaces()?.DataFolder, folderName);

    /// <summary>
    /// The first existing Android media root (else the desktop's media folder) combined with
    /// <paramref name="name"/>, created if missing; "" on an I/O error.
    /// </summary>
    public static string GetExternalMediaFolder(string name)
    {
        var root = ExternalRoots.FirstOrDefault(Directory.Exists) ?? CurrentPlaces()?.MediaFolder ?? "";
        return FolderUnder(root, name);
    }

    public static string TutorialModelPath() => Path.Combine(GetFolderInPersist("Model"), TutorialModelName);

    /// <summary>Desktop windows have no safe-area insets.</summary>
    public static bool HasSafeAreaInsets() => false;

    private static Places? CurrentPlaces()
    {
        var places = Runtime.CurrentOrNull?.GetService<Places>();
        if (places == null)
            Log.Error("No places service: the game's folders are unknown");
        return places;
    }

    private static string FolderUnder(string? root, string name)
    {
        if (root == null)
            return "";
        try
        {
            var folder = root.Length == 0 ? name : Path.Combine(root, name);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot create folder {name} under {root}: {e.Message}");
            return "";
        }
    }
}
