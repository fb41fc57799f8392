
namespace Blokk.Game.Host.Zarn;

/// <summary>
/// The bridge to the host's banner manager. One instance, kept across scene loads; the first one
/// created registers itself. It binds to the host's manager when it starts.
/// </summary>
public sealed class AdsManager : Component
{
    private IHostAdsManager? hostManager;

    /// <summary>The first bridge created in the engine current on this thread, or null.</summary>
    public static AdsManager? Instance => Runtime.CurrentOrNull?.GetService<Holder>()?.Manager;

    /// <summary>Makes the bridge object, kept across scene loads.</summary>
    public static AdsManager Create(Runtime runtime)
    {
        var manager = new GameObject(runtime, "AdsManager").AddComponent<AdsManager>();
        runtime.Scenes.DontDestroyOnLoad(manager.GameObject);
        return manager;
    }

    public void ShowBannerAd() => Bound()?.showBanner();

    public void HideBannerAd() => Bound()?.hideBanner();

    protected override void Awake()
    {
        if (Runtime.GetService<Holder>() == null)
            Runtime.SetService(new Holder { Manager = this });
    }

    protected override void Start() => hostManager = Runtime.GetService<IHostAdsManager>();

    private IHostAdsManager? Bound()
    {
        hostManager ??= Runtime.GetService<IHostAdsManager>();
        if (hostManager == null)
            Log.Error("AdsManager: the host has no banner manager");
        return hostManager;
    }

    private sealed class Holder
    {
        public AdsManager? Manager;
    }
}
