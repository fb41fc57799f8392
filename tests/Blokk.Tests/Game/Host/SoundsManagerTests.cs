/*
 * Checks that SoundsManager asks the host for its mute state on each play, that developer mode
 * overrides mute, and that a null source is accepted without an exception.
 */
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class SoundsManagerTests
{
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)] // developer mode never counts as muted
    public void A_sound_plays_unless_the_host_reports_mute(bool muted, bool developer, int plays)
    {
        using var runtime = new Runtime();
        var host = new RecordingHost { Muted = muted }.Attach(runtime);
        var sounds = new GameObject(runtime, "Sounds").AddComponent<SoundsManager>();
        sounds.DeveloperMode = developer;
        var click = new SoundSource(new AudioClip("click", new float[64]));

        sounds.PlayAudioSource(click);
        sounds.PlayAudioSource(null);

        Assert.Equal(plays, click.PlayCount);

        // The host is asked every time, never remembered.
        host.Muted = !muted;
        sounds.PlayAudioSource(click);
        // The host's mute is now flipped: the muted row goes from 0 plays to 1, the unmuted row
        // stays at 1, and the developer row goes from 1 to 2.
        Assert.Equal(plays + (developer || muted ? 1 : 0), click.PlayCount);
    }
}
