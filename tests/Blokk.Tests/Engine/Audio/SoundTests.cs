
/*
 * Checks the built-in sounds, the 16-bit sample conversion and the rules by which the player
 * decides to sound a clip. Player tests replace the device with an output that records clip names
 * and volumes, or use a headless runtime whose output is unavailable. No test needs a sound card.
 */
namespace Blokk.Tests.Engine.Audio;

public sealed class SoundTests
{
    public static TheoryData<string> StockNames => ["Click", "ColorSwitch", "Completion", "CameraShutter", "Wrong"];

    [Theory]
    [MemberData(nameof(StockNames))]
    public void Stock_sounds_are_short_audible_unclipped_and_start_and_end_in_silence(string name)
    {
        // Single fails on a missing name and also on a duplicate one.
        var clip = StockSounds.All.Single(c => c.Name == name);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        Assert.InRange(clip.Peak, 0.1f, 0.9f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // A clip that begins or ends far from zero makes an audible click; the end is held to the
        // tighter limit.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"starts at {clip.Samples[0]}");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"ends at {clip.Samples[^1]}");
    }

    [Fact]
    public void Pcm16_clamps_out_of_range_samples()
    {
        var clip = new AudioClip("Loud", [0f, 0.5f, 2f, -3f]);
        // 0.5 * 32767 is 16383.5 and rounds to 16384. 2 and -3 are clamped to 1 and -1 first, so
        // the lowest value is -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, 32767, -32767 }, clip.ToPcm16());
        Assert.Equal(0.5f, AudioClip.FromPcm16("Back", clip.ToPcm16()).Samples[1], 3);
    }

    [Fact]
    public void The_player_scales_by_its_volume_and_plays_nothing_muted_or_silent()
    {
        var output = new RecordingOutput();
        var player = new SoundPlayer(output) { Volume = 0.5f };
        player.Play(StockSounds.Click, 0.5f);
        player.Muted = true;
        player.Play(StockSounds.Click);
        player.Muted = false;
        player.Volume = 0f;
        player.Play(StockSounds.Click);
        player.Play(null);

        // Player volume and call volume multiply: 0.5 * 0.5 = 0.25. The muted, zero-volume and
        // null calls neither reach the output nor raise the count.
        Assert.Equal([("Click", 0.25f)], output.Played);
        Assert.Equal(1, player.PlayCount);
    }

    [Fact]
    public void A_headless_engine_gets_a_silent_player()
    {
        using var runtime = new Runtime(new NullBackend());
        var player = SoundPlayer.Of(runtime);
        Assert.False(player.Output.IsAvailable);
        player.Play(StockSounds.Completion);
        // The clip is remembered even though the output cannot sound it, so headless tests can
        // still ask what was played.
        Assert.Same(StockSounds.Completion, player.LastPlayed);
        Assert.Same(player, SoundPlayer.Of(runtime));
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<(string, float)> Played { get; } = [];

        public bool IsAvailable => true;

        public void Play(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

        public void Dispose()
        {
        }
    }
}
