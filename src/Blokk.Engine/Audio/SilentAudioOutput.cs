namespace Blokk.Engine.Audio;

/// <summary>An output without a device: every sound is dropped.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Play(AudioClip clip, float volume)
    {
    }

    public void Dispose()
    {
    }
}
