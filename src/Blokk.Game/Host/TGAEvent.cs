
namespace Blokk.Game.Host;

/// <summary>
/// The analytics event builders every part of the game calls. Property sets are JSON objects whose
/// members come in the order listed on each builder.
/// </summary>
public static class TGAEvent
{
    /// <summary>An event without properties.</summary>
    public static void TrackCommonEvent(string eventName) => Analytics.SetThinkTrackEvent(eventName, null);

    /// <summary>
    /// A template event with pic_name, pic_kind, pic_new, pic_lock, frequency (this event's count for
    /// the template, counted up now), best_combo, update_times and, for "finish_pic", duration.
    /// Nothing happens without a host-message receiver.
    /// </summary>
    public static void TrackModelEvent(string eventName)
    {
        var receiver = HostNativeMethod.Instance;
        if (receiver == null)
            return;
        var info = receiver.itemInfo;
        var settings = Runtime.Current.Settings;
        var key = SettingsKey.Frequency(info.modelName, eventName);
        var frequency = settings.GetInt(key, 0) + 1;
        settings.SetInt(key, frequency);
        var visit = PaintVisit.Current;
        var json = new JsonObjectText()
            .Add("pic_name", info.modelName)
            .Add("pic_kind", PicKind(info))
            .Add("pic_new", info.isNew)
            .Add("pic_lock", PicLock(info))
            .Add("frequency", frequency)
            .Add("best_combo", visit.BestCombo?.Invoke() ?? 0)
            .Add("update_times", info.updatedTime);
        if (eventName == "finish_pic")
            json.Add("duration", (float)(Runtime.Current.Time.Time - visit.StartTime));
        Analytics.SetThinkTrackEvent(eventName, json.ToString());
    }

    /// <summary>"use_prop" with the short template properties and prop_index ("01" hint, "02" bomb, "03" colour switch, "04" camera reset).</summary>
    public static void TrackPropEvent(string propIndex) => TrackShortModelEvent("use_prop", "prop_index", propIndex);

    /// <summary>"combo" with the short template properties and combo_title.</summary>
    public static void TrackComboEvent(string comboTitle) => TrackShortModelEvent("combo", "combo_title", comboTitle);

    /// <summary>A coin event: coins_point ("random", "level", "box") and coins_num.</summary>
    public static void TrackCoinEvent(string eventName, string eventPoint, int coinNum) =>
        Analytics.SetThinkTrackEvent(eventName, new JsonObjectText().Add("coins_point", eventPoint).Add("coins_num", coinNum).ToString());

    /// <summary>Adds <paramref name="n"/> to a user property.</summary>
    public static void TrackUserCumulativeProperty(string propertyName, int n) =>
        Analytics.SetThinkUserAdd(new JsonObjectText().Add(propertyName, n).ToString());

    /// <summary>Sets a user property to <paramref name="n"/>.</summary>
    public static void TrackUserUpdateProperty(string propertyName, int n) =>
        Analytics.SetThinkUser(new JsonObjectText().Add(propertyName, n).ToString());

    /// <summary>An island event with island_point; "out_island" also carries duration (seconds on the island).</summary>
    public static void TrackIslandEvent(string eventName, string eventPoint, float duration = 0f)
    {
        var json = new JsonObjectText().Add("island_point", eventPoint);
        if (eventName == "out_island")
            json.Add("duration", duration);
        Analytics.SetThinkTrackEvent(eventName, json.ToString());
    }

    /// <summary>"island_model_behaviour" with {propertyName: propertyValue, island_index}.</summary>
    public static void TrackIslandModelBehaviourEvent(string propertyName, string propertyValue, int islandIndex) =>
        Analytics.SetThinkTrackEvent("island_model_behaviour",
            new JsonObjectText().Add(propertyName, propertyValue).Add("island_index", islandIndex).ToString());

    /// <summary>"island_tutorial" with tutorial_step ("S01" .. "S05").</summary>
    public static void TrackIslandTutorialEvent(string step) =>
        Analytics.SetThinkTrackEvent("island_tutorial", new JsonObjectText().Add("tutorial_step", step).ToString());

    /// <summary>"island_social" with social_type and island_index.</summary>
    public static void TrackIslandSocialEvent(string socialType, int islandIndex) =>
        Analytics.SetThinkTrackEvent("island_social", new JsonObjectText().Add("social_type", socialType).Add("island_index", islandIndex).ToString());

    /// <summary>"island_unlock" with unlock_step ("S01", "S02") and island_index.</summary>
    public static void TrackIslandUnlockEvent(string step, int islandIndex) =>
        Analytics.SetThinkTrackEvent("island_unlock", new JsonObjectText().Add("unlock_step", step).Add("island_index", islandIndex).ToString());

    /// <summary>"2D" for a picture, otherwise the category name.</summary>
    internal static string PicKind(Info info) => info.IsPicture ? "2D" : info.categoryName;

    /// <summary>"Sub" for a sale template, a theme's category name, else "free" or "reward" by the ad flag.</summary>
    internal static string PicLock(Info info)
    {
        if (info.forSale == 1)
            return "Sub";
        if (info.categoryName.Contains("theme", StringComparison.Ordinal))
            return info.categoryName;
        return info.shouldLoadInterstitialAd == 1 ? "free" : "reward";
    }

    // pic_name, pic_kind, the enter_editor count (read, not counted), the event's own member, update_times.
    private static void TrackShortModelEvent(string eventName, string member, string value)
    {
        var receiver = HostNativeMethod.Instance;
        if (receiver == null)
            return;
        var info = receiver.itemInfo;
        var frequency = Runtime.Current.Settings.GetInt(SettingsKey.Frequency(info.modelName, "enter_editor"), 0);
        var json = new JsonObjectText()
            .Add("pic_name", info.modelName)
            .Add("pic_kind", PicKind(info))
            .Add("frequency", frequency)
            .Add(member, value)
            .Add("update_times", info.updatedTime);
        Analytics.SetThinkTrackEvent(eventName, json.ToString());
    }
}
