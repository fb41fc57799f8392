namespace Blokk.Game.Host;

/// <summary>One of the game's short sounds, played through the engine's audio when it has one.</summary>
public sealed class SoundSource
{
    public SoundSource(string clipName, Action<string>? output = null)
    {
        ClipName = clipName;
        Output = output;
    }

    /// <summary>The name of the clip the engine's audio plays ("click", "switch", "complete", "camera").</summary>
    public string ClipName { get; }

    /// <summary>Plays a clip by name; null means the machine is silent.</summary>
    public Action<string>? Output { get; set; }

    /// <summary>How often the sound was played (also when silent).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        Output?.Invoke(ClipName);
    }
}
