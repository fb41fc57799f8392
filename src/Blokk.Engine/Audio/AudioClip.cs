namespace Blokk.Engine.Audio;

/// <summary>A short mono sound: samples -1..1 at a sample rate, made in code (see <see cref="SoundSynth"/>).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is 8000 to 192000 per second.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The backend's loaded sound, set by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = 44100)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate);
    }

    /// <summary>The samples as signed 16-bit values, clamped to -1..1 first.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(Samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>Largest absolute sample.</summary>
    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    public override string ToString() => $"AudioClip {Name} ({Length:F2} s)";
}
