namespace Blokk.Engine.Audio;

/// <summary>Where sounds go: the machine's audio device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when there is no audio device (sounds are then dropped).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1).</summary>
    void Play(AudioClip clip, float volume);
}
