
namespace Blokk.Game.Host;

/// <summary>
/// The start-up scene's controller, kept across scene loads: registers remote settings, loads the
/// like list and moves to "Home", unless the host already asked for a scene (a message may come
/// before start-up has finished: the host's request wins); on quit it marks "FristStart" with 10.
/// </summary>
public sealed class LoadingController : Component
{
    /// <summary>The name of the start-up scene.</summary>
    public const string StartupScene = SceneNames.Startup;

    /// <summary>The value "FristStart" takes when the application quits.</summary>
    public const int FirstStartOnQuit = 10;

    public static LoadingController? Instance => Runtime.CurrentOrNull?.GetService<Holder>()?.Controller;

    /// <summary>Stored under "FristStart", default 0.</summary>
    public int FirstStart
    {
        get => Runtime.Settings.GetInt(SettingsKey.FristStart, 0);
        set => Runtime.Settings.SetInt(SettingsKey.FristStart, value);
    }

    protected override void Awake()
    {
        if (Runtime.GetService<Holder>()?.Controller != null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Runtime.SetService(new Holder { Controller = this });
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        RemoteConfig.LoadingConfig();
        LikeListUtils.LoadLikeList();
        if (Runtime.Scenes.IsLoadRequested)
            Log.Info("Start-up: the host asked for a scene already; Home is not loaded");
        else
            Runtime.Scenes.LoadScene(SceneNames.Home); // built after this frame, so Home draws the next one
    }

    protected override void OnApplicationQuit()
    {
        FirstStart = FirstStartOnQuit;
        Runtime.Settings.Flush();
    }

    private sealed class Holder
    {
        public LoadingController? Controller;
    }
}
