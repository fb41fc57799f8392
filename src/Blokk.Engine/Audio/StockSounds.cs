namespace Blokk.Engine.Audio;

/// <summary>The interface sounds, synthesised once at first use: click, colour switch, completion, camera shutter, wrong block.</summary>
public static class StockSounds
{
    private static readonly Lazy<AudioClip> click = new(() =>
        new SoundSynth(0.06f).Tone(0, 0.06f, 1800, 1400, 0.5f, attack: 0.001f, decay: 0.012f).Noise(0, 0.01f, 0.15f, 0.3f, seed: 1, decay: 0.003f).Build("Click"));

    private static readonly Lazy<AudioClip> colorSwitch = new(() =>
        new SoundSynth(0.2f)
            .Tone(0, 0.09f, 660, 680, 0.45f, decay: 0.05f, overtone: 0.25f)
            .Tone(0.07f, 0.13f, 880, 900, 0.45f, decay: 0.06f, overtone: 0.25f)
            .Build("ColorSwitch"));

    private static readonly Lazy<AudioClip> completion = new(() =>
    {
        // A rising C major arpeggio with a held top note, bell-like with a soft octave.
        var synth = new SoundSynth(1.2f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            synth.Tone(i * 0.11f, last ? 0.85f : 0.4f, notes[i], notes[i], 0.3f, attack: 0.006f, decay: last ? 0.35f : 0.15f, overtone: 0.3f);
        }
        return synth.Build("Completion");
    });

    private static readonly Lazy<AudioClip> cameraShutter = new(() =>
        new SoundSynth(0.2f)
            .Noise(0, 0.06f, 0.7f, 0.55f, seed: 2, decay: 0.015f)
            .Tone(0, 0.03f, 2400, 1800, 0.15f, attack: 0.001f, decay: 0.008f)
            .Noise(0.08f, 0.1f, 0.6f, 0.7f, seed: 3, decay: 0.025f)
            .Build("CameraShutter"));

    private static readonly Lazy<AudioClip> wrong = new(() =>
        // Two low, soft falling notes with a dull thump under them: a "not this one" that does not scold.
        new SoundSynth(0.3f)
            .Tone(0, 0.12f, 330, 300, 0.32f, attack: 0.008f, decay: 0.06f, overtone: 0.15f)
            .Tone(0.1f, 0.18f, 262, 233, 0.32f, attack: 0.008f, decay: 0.08f, overtone: 0.15f)
            .Noise(0, 0.05f, 0.12f, 0.85f, seed: 4, decay: 0.015f)
            .Build("Wrong"));

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>Two quick rising notes for choosing another colour.</summary>
    public static AudioClip ColorSwitch => colorSwitch.Value;

    /// <summary>A rising arpeggio for a finished model.</summary>
    public static AudioClip Completion => completion.Value;

    /// <summary>A two-part shutter for taking a picture.</summary>
    public static AudioClip CameraShutter => cameraShutter.Value;

    /// <summary>Two soft falling notes for a click on a block of another number.</summary>
    public static AudioClip Wrong => wrong.Value;

    /// <summary>All five, for loading at start-up.</summary>
    public static IReadOnlyList<AudioClip> All => [Click, ColorSwitch, Completion, CameraShutter, Wrong];
}
