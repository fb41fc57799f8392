
namespace Blokk.Game.Host;

/// <summary>One of the game's short sounds: a clip played through the engine's sound player.</summary>
public sealed class SoundSource
{
    public SoundSource(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>How often the sound was played.</summary>
    public int PlayCount { get; private set; }

    public void Play(Runtime runtime)
    {
        PlayCount++;
        SoundPlayer.Of(runtime).Play(Clip);
    }
}
