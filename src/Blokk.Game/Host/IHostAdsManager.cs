namespace Blokk.Game.Host;

/// <summary>The host's banner manager (the object its static "instance" returns).</summary>
public interface IHostAdsManager
{
    void showBanner();

    void hideBanner();
}
