using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class AndroidNativeCodeTests
{
    [Fact]
    public void Operations_call_the_host_methods_with_their_arguments_in_order()
    {
        using var runtime = new Runtime();
        var host = new RecordingHost().Attach(runtime);

        ZarnGameHelper.BackToGame(true, "012-305", 1, false, 7);
        AndroidNativeCode.ShareToIsland(false, "cat", 0, true, 2);
        ZarnGameHelper.VibrateDevice();
        ZarnGameHelper.BackHomeFromSpin(1);
        // The first argument picks the route: 1 ends in shareToIns, 2 in shareMore, and 3 stops
        // after initShareUtils. The numbers after the path leave no trace in the recorded calls.
        ZarnGameHelper.Share(1, "/m/a.png", 1, 2, 3, 4);
        ZarnGameHelper.Share(2, "/m/b.mp4");
        ZarnGameHelper.Share(3, "/m/c.png");
        ZarnGameHelper.ClipBoard("#blokk @ann");
        AndroidNativeCode.SetIslandTutorialShowedState(false);

        // Both helpers write to one list, so the order across them is checked as well.
        // VibrateDevice takes no argument, yet the host must receive 80 milliseconds.
        Assert.Equal(
        [
            "BackHome(True, 012-305, 1, False, 7)", "ShareToIsland(False, cat, 0, True, 2)", "paintVibrator(80)", "backHomeFromSpin(1)",
            "initShareUtils()", "shareToIns(/m/a.png)", "initShareUtils()", "shareMore(/m/b.mp4)", "initShareUtils()",
            "setText(#blokk @ann)", "setIsShowIslandNewGuide(False)",
        ], host.Calls);
    }

    [Fact]
    public void Without_a_host_every_question_gets_a_neutral_answer()
    {
        using var runtime = new Runtime();

        // The answers must come from the helper itself: RecordingHost would give version 1, so the
        // 0 shows that no host was asked.
        Assert.Equal((0, false, "", 0), (AndroidNativeCode.GetTotalCoinNum(), AndroidNativeCode.IsMuteOn(),
            AndroidNativeCode.GetAllCompletedTemplateNames(), AndroidNativeCode.GetVersionCode()));
    }

    /// <summary>
    /// An empty expected text means that neither the opener nor the host was used, as for the file
    /// address, the bare path, the option-like text and the empty text. An Instagram link goes to
    /// startActivity; if that throws, the store page goes to the opener in place of the profile.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/ann", false, "open https://example.org/ann")]
    [InlineData("https://www.instagram.com/ann", false, "startActivity(https://www.instagram.com/ann)")]
    [InlineData("https://www.instagram.com/ann", true, "open " + AndroidNativeCode.InstagramStorePage)]
    [InlineData("file:///home/ann/run.sh", false, "")]
    [InlineData("/usr/bin/xterm", false, "")]
    [InlineData("--help", false, "")]
    [InlineData("", false, "")]
    public void Profile_links_open_through_a_view_request_or_the_general_opener(string url, bool activityFails, string expected)
    {
        using var runtime = new Runtime();
        var host = new RecordingHost().Attach(runtime);
        var opener = new RecordingOpener();
        runtime.SetService<IUrlOpener>(opener);
        // This has to come after Attach, because it replaces the recording host as IHostActivity.
        // In the other order startActivity would be recorded and would not throw.
        if (activityFails)
            runtime.SetService<IHostActivity>(new FailingActivity(host));

        AndroidNativeCode.OpenInstagramProfilePage(url);

        // Opened links come first and host calls second, whatever order they happened in, so a
        // case that used both would show as two parts around the bar.
        Assert.Equal(expected, string.Join(" | ", opener.Opened.Select(link => "open " + link).Concat(host.Calls)));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);
    }

    /// <summary>A host whose view requests fail, as when no app takes the link.</summary>
    private sealed class FailingActivity(RecordingHost inner) : IHostActivity
    {
        /// <summary>
        /// Throws before anything reaches the inner host, so a failed request adds no entry to its
        /// Calls and the expected text holds the opener's link alone.
        /// </summary>
        public void startActivity(string url) => throw new InvalidOperationException("no app");
        /// <summary>
        /// From here on the members pass straight to the wrapped host, so their calls are still
        /// recorded there. A new member of IHostActivity needs the same line.
        /// </summary>
        public void MainSceneLoaded() => inner.MainSceneLoaded();
        public void BackHome(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) => inner.BackHome(isPainted, voxelName, forSale, isAllPainted, maxComboNum);
        public void ShareToIsland(bool isPainted, string voxelName, int forSale, bool isAllPainted, int maxComboNum) => inner.ShareToIsland(isPainted, voxelName, forSale, isAllPainted, maxComboNum);
        public void IslandToHome() => inner.IslandToHome();
        public void IslandToHome3D() => inner.IslandToHome3D();
        public void spinSceneOnLoaded() => inner.spinSceneOnLoaded();
        public void backHomeFromSpin(int spin) => inner.backHomeFromSpin(spin);
        public void RenderCompleted() => inner.RenderCompleted();
        public void paintVibrator(int milliseconds) => inner.paintVibrator(milliseconds);
        public bool IsMuteOn() => inner.IsMuteOn();
        public void showToast(string text) => inner.showToast(text);
        public int getCoinCount() => inner.getCoinCount();
        public void setCoinCount(int coins) => inner.setCoinCount(coins);
        public bool getTemplateResetState() => inner.getTemplateResetState();
        public bool getTemplateProgressState() => inner.getTemplateProgressState();
        public string getAllCompletedTemplateNames() => inner.getAllCompletedTemplateNames();
        public string getAllCompletedVoxelFolderPath() => inner.getAllCompletedVoxelFolderPath();
        public int getVersionCode() => inner.getVersionCode();
        public bool getIsShowIslandNewGuide() => inner.getIsShowIslandNewGuide();
        public void setIsShowIslandNewGuide(bool show) => inner.setIsShowIslandNewGuide(show);
        public bool checkPermission() => inner.checkPermission();
        public void refreshFolder(string path) => inner.refreshFolder(path);
        public void refreshVideoFolder(string path) => inner.refreshVideoFolder(path);
        public void setRemoteConfig(string json) => inner.setRemoteConfig(json);
        public void initShareUtils() => inner.initShareUtils();
        public void shareToIns(string path) => inner.shareToIns(path);
        public void shareMore(string path) => inner.shareMore(path);
        public void setText(string text) => inner.setText(text);
    }
}
