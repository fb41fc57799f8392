using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>The desktop host's sharing, clipboard, links, analytics sink and banner.</summary>
public sealed partial class DesktopHost
{
    public void initShareUtils()
    {
    }

    public void shareToIns(string path) => Share(path);

    public void shareMore(string path) => Share(path);

    public void setText(string text)
    {
        ClipboardText = text;
        if (SetClipboard == null)
            Log.Info("Host: no desktop clipboard; the caption is kept in the host");
        SetClipboard?.Invoke(text);
    }

    public void startActivity(string url) => Opener.Open(url);

    public void setThinkTrackEvent(string eventName, string? jsonParams) => AnalyticsLog.Append("event", eventName, jsonParams);

    public void setThinkUser(string json) => AnalyticsLog.Append("user_set", "user", json);

    public void setThinkUserAdd(string json) => AnalyticsLog.Append("user_add", "user", json);

    public void logAdjustEvent(string token) => AnalyticsLog.Append("attribution", token, null);

    public void showBanner() => BannerShown = true;

    public void hideBanner() => BannerShown = false;

    // Shows the file selected in its folder (the folder alone where the desktop cannot select it).
    private void Share(string path) => Opener.Reveal(path);
}
