namespace Blokk.Engine.Audio;

/// <summary>
/// Builds short sounds from tones and noise with attack / exponential-decay envelopes. Every sound
/// starts and ends at silence (no clicks) and is scaled so its peak is at most <see cref="MaxPeak"/>.
/// </summary>
public sealed class SoundSynth(float seconds, int sampleRate = 44100)
{
    /// <summary>Highest sample of a finished sound, safely below clipping.</summary>
    public const float MaxPeak = 0.8f;

    private readonly float[] samples = new float[Math.Max(1, (int)(seconds * sampleRate))];

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds, gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, with <paramref name="overtone"/> of its octave, rising in
    /// <paramref name="attack"/> seconds and falling by e every <paramref name="decay"/> seconds.
    /// </summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float gain, float attack = 0.004f, float decay = 0.1f, float overtone = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + (toHz - fromHz) * (t / length);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var wave = MathF.Sin((float)phase) + overtone * MathF.Sin((float)(2 * phase));
            samples[first + i] += gain * Envelope(t, length, attack, decay) * wave;
        }
        return this;
    }

    /// <summary>Adds noise smoothed by a one-pole low pass (<paramref name="smoothing"/> 0..1, higher is duller), with the same envelope as tones.</summary>
    public SoundSynth Noise(float start, float length, float gain, float smoothing, int seed, float attack = 0.001f, float decay = 0.03f)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var filtered = 0f;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            filtered += (1f - smoothing) * ((float)(random.NextDouble() * 2 - 1) - filtered);
            samples[first + i] += gain * Envelope(t, length, attack, decay) * filtered;
        }
        return this;
    }

    /// <summary>The finished clip: scaled to at most <see cref="MaxPeak"/> and faded out over its last 5 ms.</summary>
    public AudioClip Build(string name)
    {
        var fade = Math.Min(samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= i / (float)fade;
        var peak = samples.Max(MathF.Abs);
        if (peak > MaxPeak)
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= MaxPeak / peak;
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-t / decay);
        // A short release so a note cut at its length ends at zero.
        var release = Math.Clamp((length - t) / 0.004f, 0f, 1f);
        return rise * fall * release;
    }
}
