using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-remote-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime = new();
    private readonly RecordingHost host;

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(folder);
        host = new RecordingHost().Attach(runtime);
    }

    /// <summary>
    /// Takes the name from the service, so the tests write the very file it reads.
    /// </summary>
    private string SettingsFile => Path.Combine(folder, RemoteSettingsService.FileName);

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Without_a_file_nothing_is_stored_or_sent_and_the_stored_defaults_apply()
    {
        using var service = RemoteSettingsService.Start(runtime, folder);
        RemoteConfig.LoadingConfig();
        runtime.RunFrames(5);

        Assert.Empty(host.Calls);
        Assert.False(runtime.Settings.HasKey("countdownBomb"));
        // These defaults apply while nothing is stored. countdownBomb reads 50 here, but an update
        // that lacks the key stores 100, as the test with the empty object shows.
        Assert.Equal((15, 50, "true_29"), (RemoteConfig.countdownHint, RemoteConfig.countdownBomb, RemoteConfig.Channel_review_state));
    }

    [Fact]
    public void Each_change_of_the_file_sends_the_values_of_that_time()
    {
        AtomicFile.WriteAllText(SettingsFile, """{"channel_review_state":"false_31","dabble_url":"https://example.org/a"}""");
        var service = RemoteSettingsService.Start(runtime, folder);
        RemoteConfig.LoadingConfig();
        runtime.RunFrames(2);
        AtomicFile.WriteAllText(SettingsFile, """{"countdownBomb":70,"countdownHint":9,"dabble_url":"https://example.org/b"}""");
        // The change is noticed in real time, not in runtime time, so the loop sleeps and then
        // runs a frame to let the update through. If the second call does not come within ten
        // seconds, the loop ends and the comparison below fails, so the test cannot hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (host.CallsOf("setRemoteConfig").Count() < 2 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
            runtime.RunFrames(1);
        }

        // The second file has no channel_review_state, and the value returns to true_29 instead of
        // keeping false_31. A missing another_app_link is sent as empty text, and the countdown
        // values are not sent to the host at all.
        Assert.Equal(
        [
            """setRemoteConfig({"dabble_url":"https://example.org/a","channel_review_state":"false_31","another_app_link":""})""",
            """setRemoteConfig({"dabble_url":"https://example.org/b","channel_review_state":"true_29","another_app_link":""})""",
        ], host.CallsOf("setRemoteConfig"));
        Assert.Equal((9, 70), (RemoteConfig.countdownHint, RemoteConfig.countdownBomb));
        service.Dispose();
    }

    [Fact]
    public void The_first_update_stores_the_remote_defaults_and_broken_files_are_ignored()
    {
        // An empty object is valid, so it counts as an update: the host is told once, and the
        // defaults 100 and 15 are stored.
        AtomicFile.WriteAllText(SettingsFile, "{}");
        var service = RemoteSettingsService.Start(runtime, folder);
        RemoteConfig.LoadingConfig();
        runtime.RunFrames(2);
        AtomicFile.WriteAllText(SettingsFile, "{not json");
        // Refresh is called directly, so the test need not wait for the change to be noticed. Text
        // that does not parse must cause no second host call and leave the stored values as they
        // are.
        service.Refresh();

        Assert.Single(host.CallsOf("setRemoteConfig"));
        Assert.Equal(100, runtime.Settings.GetInt("countdownBomb"));
        Assert.Equal(15, runtime.Settings.GetInt("countdownHint"));
        service.Dispose();
    }

    [Fact]
    public void Settings_present_at_launch_reach_the_host_through_the_start_up_controller()
    {
        AtomicFile.WriteAllText(SettingsFile, """{"channel_review_state":"false_1"}""");
        runtime.Scenes.Register("Home", _ => { });
        using var service = RemoteSettingsService.Start(runtime, folder);
        // The test does not call LoadingConfig itself; the controller's start-up has to connect
        // the settings to the host on its way to Home.
        new GameObject("LoadingController").AddComponent<LoadingController>();

        runtime.RunFrames(4);

        Assert.Single(host.CallsOf("setRemoteConfig"));
        Assert.Equal("false_1", RemoteConfig.Channel_review_state);
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_watcher_the_files_time_stamp_is_checked_every_second()
    {
        using var service = RemoteSettingsService.Start(runtime, folder, watchFile: false);
        RemoteConfig.LoadingConfig();
        runtime.RunFrames(2);
        AtomicFile.WriteAllText(SettingsFile, """{"dabble_url":"https://example.org/c"}""");

        // Moves the runtime's time just past one check interval, so the new file is found without
        // a watcher. One change must give one host call.
        runtime.RunFor(RemoteSettingsService.StampCheckSeconds + 0.1);

        Assert.Equal("https://example.org/c", RemoteConfig.Dabble_url);
        Assert.Single(host.CallsOf("setRemoteConfig"));
    }
}
