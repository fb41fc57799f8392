/*
 * Checks when the panel that links to another app appears, and which links its Download call
 * opens. The link comes from a static RemoteConfig field, which the first test swaps and puts back
 * in a finally block; the shared collection keeps xUnit from running this class beside others of
 * the same collection. An Opener registered as the runtime's IUrlOpener records the links, so no
 * browser starts.
 */
using Blokk.Game.Capture;
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Capture;

[Collection("Remote link")]
public sealed class AnotherAppLinkTests
{
    [Theory]
    [InlineData("null", new[] { false, false })]
    [InlineData("", new[] { false, false })]
    [InlineData("https://example.com/other-game", new[] { true, false })]
    public void The_panel_shows_at_most_once_a_run_and_never_without_a_link(string link, bool[] shown)
    {
        var before = RemoteConfig._Another_app_link_config;
        RemoteConfig._Another_app_link_config = link;
        try
        {
            using var runtime = new Runtime(new NullBackend());
            var opener = new Opener();
            runtime.SetService<IUrlOpener>(opener);
            // Each pass adds a new panel to the same runtime, so the second one must stay hidden
            // although the link is still set.
            for (var i = 0; i < shown.Length; i++)
            {
                var canvas = new GameObject(runtime, "canvas");
                canvas.SetActive(false);
                var panel = new GameObject(runtime, "anotherAppLink").AddComponent<AnotherAppLink>();
                panel._canvas = canvas;
                // The canvas starts inactive and the panel decides about it during this frame, so
                // the canvas has to be assigned before.
                runtime.RunFrames(1);
                Assert.Equal(shown[i], canvas.ActiveSelf);
                if (canvas.ActiveSelf)
                {
                    panel.Download();
                    Assert.False(canvas.ActiveSelf);
                }
            }
            // The link must have been opened exactly once if a panel was shown, and not at all
            // otherwise.
            Assert.Equal(shown.Any(s => s) ? [link] : [], opener.Opened);
        }
        finally
        {
            RemoteConfig._Another_app_link_config = before;
        }
    }

    [Fact]
    public void Only_a_web_link_is_opened()
    {
        using var runtime = new Runtime(new NullBackend());
        var opener = new Opener();
        runtime.SetService<IUrlOpener>(opener);
        var panel = new GameObject(runtime, "anotherAppLink").AddComponent<AnotherAppLink>();
        // A local path set directly on the panel, past the configuration, so it is Download itself
        // that has to refuse it.
        panel.link = "/usr/bin/xterm";
        panel.Download();
        Assert.Empty(opener.Opened);
    }

    private sealed class Opener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);
    }
}
