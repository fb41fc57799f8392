using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>Plays one of the scene's stock sounds, when the sound manager is there.</summary>
internal static class CaptureSound
{
    public static void Play(Func<SoundsManager, SoundSource?> pick)
    {
        if (SoundsManager.Instance is { } sounds)
            sounds.PlayAudioSource(pick(sounds));
    }
}
