using Blokk.Game.Host.Zarn;

namespace Blokk.Game.Host;

/// <summary>
/// Decides when the paint scene asks the host for its banner. The paint scene adds one and tells it,
/// through <see cref="CanShow"/>, whether it is painting with the first-run tutorial complete.
/// </summary>
public sealed class Banner : Component
{
    /// <summary>True while the paint scene is painting (game state 0) and the tutorial is complete.</summary>
    public Func<bool>? CanShow { get; set; }

    private static Banner? Current => Runtime.CurrentOrNull?.GetService<Slot>()?.Banner;

    protected override void Awake()
    {
        Runtime.GetOrAddService<Slot>().Banner = this;
    }

    protected override void OnDestroy()
    {
        var slot = Runtime.GetService<Slot>();
        if (slot?.Banner == this)
            slot.Banner = null;
    }

    /// <summary>Asks for the banner, but only while painting after the tutorial; otherwise nothing.</summary>
    public static void ShowBanner()
    {
        var banner = Current;
        if (banner?.CanShow == null || !banner.CanShow())
            return;
        AdsManager.Instance?.ShowBannerAd();
    }

    /// <summary>Hides the banner, always.</summary>
    public static void HideBanner()
    {
        var manager = AdsManager.Instance;
        if (manager == null)
            Log.Warning("Banner: no AdsManager");
        manager?.HideBannerAd();
    }

    /// <summary>The banner of the paint scene now open, kept per engine so no scene walk is needed.</summary>
    private sealed class Slot
    {
        public Banner? Banner { get; set; }
    }
}
