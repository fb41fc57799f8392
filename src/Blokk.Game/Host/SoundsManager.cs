
namespace Blokk.Game.Host;

/// <summary>
/// Plays the game's short sounds unless the host reports sound muted (asked every time). The first
/// instance registers itself; the scene assigns the five sources.
/// </summary>
public sealed class SoundsManager : Component
{
    /// <summary>An HD picture is taken.</summary>
    public SoundSource? CameraSFX;

    /// <summary>A switch colour is picked.</summary>
    public SoundSource? SwitchColorSFX;

    /// <summary>The model is completed.</summary>
    public SoundSource? CompleteSFX;

    /// <summary>Most paint-scene buttons.</summary>
    public SoundSource? ButtonClickSFX;

    /// <summary>A click on a block of another number than the selected one.</summary>
    public SoundSource? WrongSFX;

    /// <summary>The paint scene's developer flag: sound is never muted then.</summary>
    public bool DeveloperMode { get; set; }

    public static SoundsManager? Instance => Runtime.CurrentOrNull?.GetService<Holder>()?.Manager;

    /// <summary>Assigns the engine's stock sounds to the five sources.</summary>
    public void AssignStockSounds()
    {
        CameraSFX = new SoundSource(StockSounds.CameraShutter);
        SwitchColorSFX = new SoundSource(StockSounds.ColorSwitch);
        CompleteSFX = new SoundSource(StockSounds.Completion);
        ButtonClickSFX = new SoundSource(StockSounds.Click);
        WrongSFX = new SoundSource(StockSounds.Wrong);
    }

    /// <summary>Plays the sound <paramref name="pick"/> chooses of the current engine's sound player, if there is one.</summary>
    public static void Play(Func<SoundsManager, SoundSource?> pick)
    {
        if (Instance is { } sounds)
            sounds.PlayAudioSource(pick(sounds));
    }

    public void PlayAudioSource(SoundSource? source)
    {
        if (source == null || IsMuteOn())
            return;
        source.Play(Runtime);
    }

    public bool IsMuteOn() => !DeveloperMode && ZarnGameHelper.IsMuteOn();

    protected override void Awake()
    {
        var holder = Runtime.GetService<Holder>();
        if (holder?.Manager == null)
            Runtime.SetService(new Holder { Manager = this });
    }

    protected override void OnDestroy()
    {
        var holder = Runtime.GetService<Holder>();
        if (holder?.Manager == this)
            holder.Manager = null;
    }

    private sealed class Holder
    {
        public SoundsManager? Manager;
    }
}
