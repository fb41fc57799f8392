namespace Blokk.Engine.Audio;

/// <summary>
/// Plays sounds for the game: a volume, a mute switch and an output. The backend registers one as an
/// engine service when it opens (silent without an audio device); <see cref="Of"/> finds or makes it.
/// </summary>
public sealed class SoundPlayer(IAudioOutput output)
{
    private float volume = 1f;

    /// <summary>Where sounds go; the window backend points a player made before it opened at the audio device.</summary>
    public IAudioOutput Output { get; internal set; } = output;

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true, nothing is played.</summary>
    public bool Muted { get; set; }

    /// <summary>Sounds started so far (also the dropped ones of a silent output, not the muted ones).</summary>
    public int PlayCount { get; private set; }

    /// <summary>The last clip started, or null.</summary>
    public AudioClip? LastPlayed { get; private set; }

    /// <summary>The player of <paramref name="runtime"/>; a silent one is made when none was registered.</summary>
    public static SoundPlayer Of(Runtime runtime)
    {
        return runtime.GetOrAddService<SoundPlayer>(() => new SoundPlayer(new SilentAudioOutput()));
    }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volumeScale"/> of the master volume, unless muted.</summary>
    public void Play(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Muted)
            return;
        var level = volume * Math.Clamp(volumeScale, 0f, 1f);
        if (level <= 0f)
            return;
        PlayCount++;
        LastPlayed = clip;
        try
        {
            Output.Play(clip, level);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Playing {clip.Name}");
        }
    }
}
