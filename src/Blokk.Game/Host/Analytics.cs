
namespace Blokk.Game.Host;

/// <summary>
/// The thin bridge to the host's analytics class. Events are fire-and-forget: a failing host call
/// is logged, never retried, never queued.
/// </summary>
public static class Analytics
{
    /// <summary>Attribution token of every second completed template.</summary>
    public static string ADJUST_COMPLETE_TWO_TEMPLATES_EVENT = "q7wd2k";

    /// <summary>Attribution token of every third completed template.</summary>
    public static string ADJUST_COMPLETE_THREE_TEMPLATES_EVENT = "m3xr8f";

    public static void SetThinkTrackEvent(string? eventName, string? jsonParams)
    {
        if (string.IsNullOrEmpty(eventName))
            return;
        Send("setThinkTrackEvent", host => host.setThinkTrackEvent(eventName, jsonParams));
    }

    public static void SetThinkUser(string? json)
    {
        if (!string.IsNullOrEmpty(json))
            Send("setThinkUser", host => host.setThinkUser(json));
    }

    public static void SetThinkUserAdd(string? json)
    {
        if (!string.IsNullOrEmpty(json))
            Send("setThinkUserAdd", host => host.setThinkUserAdd(json));
    }

    public static void LogAdjustEvent(string? token)
    {
        if (!string.IsNullOrEmpty(token))
            Send("logAdjustEvent", host => host.logAdjustEvent(token));
    }

    /// <summary>An event with the one member {<paramref name="paramKey"/>: <paramref name="paramValue"/>}.</summary>
    public static void TrackSimpleEvent(string eventName, string paramKey, string paramValue) =>
        SetThinkTrackEvent(eventName, new JsonObjectText().Add(paramKey, paramValue).ToString());

    /// <summary>An event with the one member {<paramref name="paramKey"/>: <paramref name="paramValue"/>}.</summary>
    public static void TrackSimpleEvent(string eventName, string paramKey, int paramValue) =>
        SetThinkTrackEvent(eventName, new JsonObjectText().Add(paramKey, paramValue).ToString());

    /// <summary>
    /// Counts one completed template: with N the stored "CompletedTemplateNum" before the count, an
    /// odd N logs the two-templates token and N + 1 a multiple of 3 the three-templates token; then
    /// N + 1 is stored and the settings are flushed.
    /// </summary>
    public static void CountCompletedTemplate(ISettingsStore settings)
    {
        var completed = settings.GetInt(SettingsKey.CompletedTemplateNum, 0);
        if (completed % 2 != 0)
            LogAdjustEvent(ADJUST_COMPLETE_TWO_TEMPLATES_EVENT);
        if ((completed + 1) % 3 == 0)
            LogAdjustEvent(ADJUST_COMPLETE_THREE_TEMPLATES_EVENT);
        settings.SetInt(SettingsKey.CompletedTemplateNum, completed + 1);
        settings.Flush();
    }

    private static void Send(string method, Action<IHostAnalytics> call)
    {
        var host = HostLink.Analytics;
        if (host == null)
        {
            Log.Warning($"Analytics {method}: no host analytics");
            return;
        }
        try
        {
            call(host);
        }
        catch (Exception e)
        {
            Log.Error($"Analytics {method} failed: {e.Message}");
        }
    }
}
