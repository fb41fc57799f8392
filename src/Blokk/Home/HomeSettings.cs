using System.Globalization;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>What the settings dialog changes besides the host's switches: the language, the volume, the interface size and "reset all progress".</summary>
public sealed class HomeSettings(HomeScreen home, DesktopHost host, Canvas canvas)
{
    public DesktopHost Host { get; } = host;

    private Runtime Runtime => home.Runtime;

    /// <summary>The language the texts are in now (the player's choice, --language or the system's).</summary>
    public string LanguageInForce => Runtime.GetService<DeviceLanguage>()?.Name ?? SystemLanguage;

    /// <summary>True when no language was chosen, neither in the settings nor with --language.</summary>
    public bool LanguageFollowsSystem => Host.Language.Length == 0 && LanguageInForce == SystemLanguage;

    private static string SystemLanguage => DeviceLanguage.OfSystem;

    /// <summary>Switches the interface language ("" follows the system) and builds Home again in it.</summary>
    public void ChangeLanguage(string language)
    {
        Host.Language = language;
        var name = language.Length > 0 ? language : SystemLanguage;
        if (Runtime.GetService<DeviceLanguage>() is { } device)
            device.Name = name;
        else
            Runtime.SetService(new DeviceLanguage(name));
        ZarnLocalizeMgr.instance?.Load();
        // Home comes back in the new language with the settings still open, so the next click goes on through the list.
        Host.HomeSettingsOpen = true;
        Runtime.Scenes.LoadScene(SceneNames.Home);
    }

    /// <summary>Sets the replay's width (480, 1280 or 1920) and tells the game; the next replay is recorded at it.</summary>
    public void ChangeReplayQuality(int width)
    {
        Host.ReplayWidth = width;
        HostNativeMethod.Instance?.Receive(nameof(HostNativeMethod.SetReplayQuality), Host.ReplayWidth.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Sets the sound volume (percent) and plays a click at the new level.</summary>
    public void SetVolume(int percent)
    {
        Host.VolumePercent = percent;
        var player = SoundPlayer.Of(Runtime);
        player.Volume = Host.VolumePercent / 100f;
        if (Host.SoundOn)
            player.Play(StockSounds.Click);
    }

    /// <summary>Sets the interface size (percent); Home grows or shrinks at once, the other scenes when they open.</summary>
    public void SetInterfaceSize(int percent)
    {
        Host.InterfaceSizePercent = percent;
        canvas.Zoom = Host.InterfaceSizePercent / 100f;
        Engine.UI.UiSystem.For(Runtime).InterfaceZoom = canvas.Zoom;
    }

    /// <summary>Writes a save of all progress into the pictures folder and says where.</summary>
    public void ExportProgress() => home.ExportProgress();

    /// <summary>Offers the saves to bring back in.</summary>
    public void OpenProgressImport() => home.OpenProgressImport();

    /// <summary>Closes the settings.</summary>
    public void Close() => home.CloseDialog();

    /// <summary>Asks before "reset all progress" wipes the player's progress.</summary>
    public void AskResetAll() => home.OpenDialog(HomeDialogs.Confirm(home.Transform, HomeTexts.Get("ID267_RESET_TITLE", "Reset all progress?"),
        HomeTexts.Get("ID267_RESET_TEXT", "Every painting, coin, island and record starts over. Your settings and your own templates stay."),
        HomeTexts.Get("ID267_RESET_CONFIRM", "Reset everything"), ResetAll, home.CloseDialog));

    private void ResetAll()
    {
        if (Runtime.GetService<Places>() is not { } places)
            return;
        ProgressReset.ResetAll(Runtime, Host, places);
        Host.showToast(HomeTexts.Get("ID267_RESET_DONE", "All progress was reset"));
        Runtime.Scenes.LoadScene(SceneNames.Home);
    }
}
