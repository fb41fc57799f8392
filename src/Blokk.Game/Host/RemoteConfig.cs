
namespace Blokk.Game.Host;

/// <summary>
/// Takes values from the remote-settings service, keeps them in the settings store and passes them
/// on to the host as one JSON object.
/// </summary>
public static class RemoteConfig
{
    /// <summary>The stored key of the channel review state (a field, not a constant).</summary>
    public static string channel_review_state_key = "channel_review_state";

    /// <summary>The cross-promotion link; no remote value changes it.</summary>
    public static string _Another_app_link_config = "";

    /// <summary>The remote default of "countdownBomb" (the stored key's own default is 50).</summary>
    public const int RemoteCountdownBombDefault = 100;

    public static int countdownHint
    {
        get => Settings.GetInt(SettingsKey.CountdownHint, SettingsKey.CountdownHintDefault);
        set => Settings.SetInt(SettingsKey.CountdownHint, value);
    }

    public static int countdownBomb
    {
        get => Settings.GetInt(SettingsKey.CountdownBomb, SettingsKey.CountdownBombDefault);
        set => Settings.SetInt(SettingsKey.CountdownBomb, value);
    }

    public static string Channel_review_state
    {
        get => Settings.GetString(channel_review_state_key, SettingsKey.ChannelReviewStateDefault);
        set => Settings.SetString(channel_review_state_key, value);
    }

    public static string Dabble_url
    {
        get => Settings.GetString(SettingsKey.DabbleUrl, SettingsKey.DabbleUrlDefault);
        set => Settings.SetString(SettingsKey.DabbleUrl, value);
    }

    private static ISettingsStore Settings => Runtime.Current.Settings;

    /// <summary>Registers <see cref="HandleUpdatedEventHandler"/> with the engine's remote-settings service.</summary>
    public static void LoadingConfig()
    {
        var service = Runtime.Current.GetService<RemoteSettingsService>();
        if (service == null)
        {
            Log.Warning("No remote-settings service: remote settings stay as stored");
            return;
        }
        service.Updated -= HandleUpdatedEventHandler;
        service.Updated += HandleUpdatedEventHandler;
    }

    /// <summary>Stores the fresh remote values and sends the host the settings object.</summary>
    public static void HandleUpdatedEventHandler()
    {
        var service = Runtime.Current.GetService<RemoteSettingsService>();
        if (service == null)
            return;
        Channel_review_state = service.GetString("channel_review_state", SettingsKey.ChannelReviewStateDefault);
        Settings.Flush();
        Dabble_url = service.GetString("dabble_url", SettingsKey.DabbleUrlDefault);
        countdownBomb = service.GetInt("countdownBomb", RemoteCountdownBombDefault);
        Settings.Flush();
        countdownHint = service.GetInt("countdownHint", SettingsKey.CountdownHintDefault);
        Settings.Flush();
        var json = new JsonObjectText()
            .Add("dabble_url", Dabble_url)
            .Add("channel_review_state", Channel_review_state)
            .Add("another_app_link", _Another_app_link_config)
            .ToString();
        Log.Trace($"RemoteConfig: {json}");
        AndroidNativeCode.SetRemoteConfig(json);
    }
}
