/*
 * Checks the text of the analytics calls that TGAEvent and Analytics send to the host. A test
 * feeds a comma-separated template record to a HostNativeMethod receiver, fires events, and
 * compares the calls RecordingHost kept, in order and character by character. Template events take
 * their fields from that record, from PaintVisit.Current and from counters in the runtime's
 * settings, so the record has to be set before they are fired. Other tests cover the
 * classification of records, the tokens sent on completed templates, and a host that throws.
 */
using Blokk.Tests.Engine;
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class TGAEventTests
{
    /// <summary>
    /// Attaches the host before the receiver gets its record, so template events fired afterwards
    /// have both a selected template and somewhere to go. The caller owns the returned runtime and
    /// has to dispose it.
    /// </summary>
    private static (Runtime Runtime, RecordingHost Host, HostNativeMethod Receiver) Start(string record)
    {
        var runtime = new Runtime();
        var host = new RecordingHost().Attach(runtime);
        var receiver = HostNativeMethod.Create(runtime);
        receiver.SetSelectedVoxelInfo(record);
        return (runtime, host, receiver);
    }

    [Fact]
    public void Model_event_counts_its_frequency_and_short_events_only_read_the_enter_count()
    {
        var (runtime, host, _) = Start("7,012-305,0,1,ann,,3,Animals,/t/012-305.vox,1,v3");
        using var _ = runtime;
        // The model events below read this delegate for best_combo, so 12 must appear in both of
        // them; the prop and combo events carry no such member.
        PaintVisit.Current.BestCombo = () => 12;

        TGAEvent.TrackModelEvent("enter_editor");
        TGAEvent.TrackModelEvent("enter_editor");
        TGAEvent.TrackPropEvent("02");
        TGAEvent.TrackComboEvent("great");

        // The first enter_editor is sent with frequency 1 and the second with 2, so the count is
        // raised before the JSON is built. The prop and combo events then both carry 2, which is
        // the stored enter_editor count and not a count of their own.
        Assert.Equal(
        [
            """setThinkTrackEvent(enter_editor, {"pic_name":"012-305","pic_kind":"Animals","pic_new":1,"pic_lock":"free","frequency":1,"best_combo":12,"update_times":"v3"})""",
            """setThinkTrackEvent(enter_editor, {"pic_name":"012-305","pic_kind":"Animals","pic_new":1,"pic_lock":"free","frequency":2,"best_combo":12,"update_times":"v3"})""",
            """setThinkTrackEvent(use_prop, {"pic_name":"012-305","pic_kind":"Animals","frequency":2,"prop_index":"02","update_times":"v3"})""",
            """setThinkTrackEvent(combo, {"pic_name":"012-305","pic_kind":"Animals","frequency":2,"combo_title":"great","update_times":"v3"})""",
        ], host.Calls);
        // The counter's key joins template name, event name and the word Frequency with bars, so
        // each template counts apart from the others.
        Assert.Equal(2, runtime.Settings.GetInt("012-305|enter_editor|Frequency"));
        // A prop event must leave no counter behind; it only reads the one for enter_editor.
        Assert.False(runtime.Settings.HasKey("012-305|use_prop|Frequency"));
    }

    [Fact]
    public void Finish_pic_adds_the_duration_since_the_paint_scene_started()
    {
        var (runtime, host, _) = Start("7,Cat,0,0,,,3,Animals,/t/cat.vox");
        using var _ = runtime;
        // The duration is the runtime's clock minus this start time, so the start has to be taken
        // before the clock is run forward.
        PaintVisit.Current.StartTime = runtime.Time.Time;
        runtime.RunFor(1.5);

        TGAEvent.TrackModelEvent("finish_pic");

        var call = Assert.Single(host.Calls);
        // The pattern accepts more digits after 1.5, so a run that ends a fraction past 1.5
        // seconds still passes. It also fixes duration as the last member, after update_times.
        Assert.Matches("""^setThinkTrackEvent\(finish_pic, \{.*"update_times":"","duration":1\.5\d*\}\)$""", call);
    }

    /// <summary>
    /// The rows show which field wins. A .png path makes the kind 2D whatever the theme field says.
    /// For the lock, a 1 in the third field gives Sub even though the tenth field is 1; otherwise a
    /// theme such as "Xmas theme" becomes the lock itself, even for a 2D picture. Only a plain kind
    /// such as Animals is decided by the tenth field, where 1 gives free and 0 or 2 gives reward.
    /// </summary>
    [Theory]
    [InlineData("7,Cat,1,0,,,3,Animals theme,/t/cat.vox,1", "Animals theme", "Sub")]
    [InlineData("7,Cat,0,0,,,3,Xmas theme,/t/cat.vox,1", "Xmas theme", "Xmas theme")]
    [InlineData("7,Cat,0,0,,,3,Animals,/t/cat.vox,1", "Animals", "free")]
    [InlineData("7,Cat,0,0,,,3,Animals,/t/cat.vox,0", "Animals", "reward")]
    [InlineData("7,Cat,2,0,,,3,Animals,/t/cat.png,2", "2D", "reward")]
    [InlineData("7,Cat,0,0,,,3,Xmas theme,/t/cat.png", "2D", "Xmas theme")]
    public void Kind_and_lock_of_a_template(string record, string kind, string picLock)
    {
        var info = Info.Parse(record)!;

        Assert.Equal((kind, picLock), (TGAEvent.PicKind(info), TGAEvent.PicLock(info)));
    }

    [Fact]
    public void Builders_write_their_members_in_order()
    {
        var (runtime, host, _) = Start("7,Cat,0,0,,,3,Animals,/t/cat.vox");
        using var _ = runtime;

        TGAEvent.TrackCommonEvent("tap_home");
        TGAEvent.TrackCoinEvent("get_coins", "random", 1);
        TGAEvent.TrackUserCumulativeProperty("coins_consum", 30);
        TGAEvent.TrackUserUpdateProperty("hint_inventory", 4);
        // The 3 seconds passed here do not appear in the expected JSON, while the 2.5 of
        // out_island below do: the duration is written for leaving the island and not for entering
        // it.
        TGAEvent.TrackIslandEvent("in_island", "paint", 3f);
        TGAEvent.TrackIslandEvent("out_island", "out_icon", 2.5f);
        TGAEvent.TrackIslandModelBehaviourEvent("add_model", "rotate", 1);
        TGAEvent.TrackIslandTutorialEvent("S03");
        TGAEvent.TrackIslandSocialEvent("video_save", 2);
        TGAEvent.TrackIslandUnlockEvent("S01", 1);
        Analytics.TrackSimpleEvent("use_prop", "prop_index", "04");
        Analytics.SetThinkTrackEvent("", "{}");
        Analytics.SetThinkUser("");

        // Thirteen calls are made and eleven are expected: the last two, made straight on
        // Analytics, must not reach the host. An event without parameters passes a null JSON
        // argument, which the recorder prints as the word null.
        Assert.Equal(
        [
            "setThinkTrackEvent(tap_home, null)",
            """setThinkTrackEvent(get_coins, {"coins_point":"random","coins_num":1})""",
            """setThinkUserAdd({"coins_consum":30})""",
            """setThinkUser({"hint_inventory":4})""",
            """setThinkTrackEvent(in_island, {"island_point":"paint"})""",
            """setThinkTrackEvent(out_island, {"island_point":"out_icon","duration":2.5})""",
            """setThinkTrackEvent(island_model_behaviour, {"add_model":"rotate","island_index":1})""",
            """setThinkTrackEvent(island_tutorial, {"tutorial_step":"S03"})""",
            """setThinkTrackEvent(island_social, {"social_type":"video_save","island_index":2})""",
            """setThinkTrackEvent(island_unlock, {"unlock_step":"S01","island_index":1})""",
            """setThinkTrackEvent(use_prop, {"prop_index":"04"})""",
        ], host.Calls);
    }

    /// <summary>
    /// No HostNativeMethod is created here, so there is no selected template to describe. The three
    /// template events must then return quietly, without an exception and without a host call.
    /// </summary>
    [Fact]
    public void Template_events_need_a_receiver()
    {
        using var runtime = new Runtime();
        var host = new RecordingHost().Attach(runtime);

        TGAEvent.TrackModelEvent("enter_editor");
        TGAEvent.TrackPropEvent("01");
        TGAEvent.TrackComboEvent("good");

        Assert.Empty(host.Calls);
    }

    /// <summary>
    /// The rows follow the multiples of two and three. Completion 4 sends the two-templates token
    /// again, 5 sends nothing, and 6 sends both, with the one for two first.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "two")]
    [InlineData(3, "three")]
    [InlineData(4, "two")]
    [InlineData(5, "")]
    [InlineData(6, "two three")]
    public void Attribution_tokens_of_the_nth_completion(int completion, string tokens)
    {
        using var runtime = new Runtime();
        var host = new RecordingHost().Attach(runtime);
        // The stored number is that of the templates finished so far, and the call under test adds
        // one before it decides. For row 6 the setting starts at 5 and must end at 6.
        runtime.Settings.SetInt(SettingsKey.CompletedTemplateNum, completion - 1);

        Analytics.CountCompletedTemplate(runtime.Settings);

        // RemoveEmptyEntries matters for rows 1 and 5: without it the split would yield one blank
        // entry, which the conditional would turn into the three-templates token.
        var expected = tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(token => token == "two"
            ? $"logAdjustEvent({Analytics.ADJUST_COMPLETE_TWO_TEMPLATES_EVENT})"
            : $"logAdjustEvent({Analytics.ADJUST_COMPLETE_THREE_TEMPLATES_EVENT})");
        Assert.Equal(expected, host.Calls);
        Assert.Equal(completion, runtime.Settings.GetInt(SettingsKey.CompletedTemplateNum));
    }

    [Fact]
    public void A_failing_host_call_is_logged_and_the_caller_goes_on()
    {
        using var runtime = new Runtime();
        // The service is replaced on the runtime itself, so the event travels the normal path and
        // meets the exception only at the host call. If that exception escaped TrackCommonEvent,
        // the test would end here with a failure.
        runtime.SetService<IHostAnalytics>(new ThrowingAnalytics());
        using var log = new LogCapture();
        TGAEvent.TrackCommonEvent("tap_back");

        Assert.Contains(log.Errors, text => text.Contains("setThinkTrackEvent failed: offline", StringComparison.Ordinal));
    }

    /// <summary>
    /// The exception text is only "offline", so the "setThinkTrackEvent failed:" part of the
    /// expected log line has to come from the code that catches it.
    /// </summary>
    private sealed class ThrowingAnalytics : IHostAnalytics
    {
        public void setThinkTrackEvent(string eventName, string? jsonParams) => throw new InvalidOperationException("offline");
        public void setThinkUser(string json) => throw new InvalidOperationException("offline");
        public void setThinkUserAdd(string json) => throw new InvalidOperationException("offline");
        public void logAdjustEvent(string token) => throw new InvalidOperationException("offline");
    }
}
