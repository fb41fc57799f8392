using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>Sounds through raylib's audio device; without a device it stays silent (logged once by the backend).</summary>
internal sealed unsafe class RaylibAudio : IAudioOutput
{
    private const int MaxVoicesPerClip = 4;
    private readonly List<AudioClip> loaded = [];

    private RaylibAudio(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the audio device; returns a silent output (and logs it) when there is none.</summary>
    public static IAudioOutput Open()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio(true);
        Log.Warning("No audio device; the game runs without sound.");
        return new SilentAudioOutput();
    }

    public void Play(AudioClip clip, float volume)
    {
        if (clip.BackendHandle is not Voices voices)
        {
            voices = Load(clip);
            clip.BackendHandle = voices;
            loaded.Add(clip);
        }
        // A clip still playing is layered on a free alias, so quick repeats are not cut off.
        var sound = voices.Sounds.FirstOrDefault(s => !Raylib.IsSoundPlaying(s), voices.Sounds[0]);
        if (Raylib.IsSoundPlaying(sound) && voices.Sounds.Count < MaxVoicesPerClip)
        {
            sound = Raylib.LoadSoundAlias(voices.Sounds[0]);
            voices.Sounds.Add(sound);
        }
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var clip in loaded)
        {
            if (clip.BackendHandle is not Voices voices)
                continue;
            for (var i = voices.Sounds.Count - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            Raylib.UnloadSound(voices.Sounds[0]);
            clip.BackendHandle = null;
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Voices Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return new Voices([Raylib.LoadSoundFromWave(wave)]);
        }
    }

    private sealed record Voices(List<Sound> Sounds);
}
