
namespace Blokk.Game.Host;

/// <summary>
/// Finds the host objects the game calls. The host registers them as services of the engine
/// (<see cref="Runtime.SetService{T}"/>); a call with no host is logged and gets a neutral answer.
/// </summary>
internal static class HostLink
{
    public static T Call<T>(string method, Func<IHostActivity, T> call, T fallback)
    {
        var activity = Runtime.CurrentOrNull?.GetService<IHostActivity>();
        if (activity == null)
        {
            Log.Error($"Host call {method}: no host activity");
            return fallback;
        }
        return call(activity);
    }

    public static void Call(string method, Action<IHostActivity> call) =>
        Call(method, activity => { call(activity); return true; }, false);

    public static IHostAnalytics? Analytics => Runtime.CurrentOrNull?.GetService<IHostAnalytics>();

    public static IHostAdsManager? Ads => Runtime.CurrentOrNull?.GetService<IHostAdsManager>();

    /// <summary>Opens a link with the platform's general opener; without one, or when it is too long, the link is logged.</summary>
    public static void OpenUrl(string url)
    {
        var opener = Runtime.CurrentOrNull?.GetService<IUrlOpener>();
        if (url.Length > OutsideLink.MaxLength)
            Log.Warning($"A link of {url.Length} characters is not opened: \"{Log.Quote(url)}\"");
        else if (opener == null)
            Log.Warning($"No URL opener for {Log.Quote(url)}");
        else
            opener.OpenUrl(url);
    }
}
