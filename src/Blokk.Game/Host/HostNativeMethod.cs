using System.Globalization;

namespace Blokk.Game.Host;

/// <summary>
/// The receiver of the host's messages; it lives for the whole run. Each message carries one
/// string. <see cref="Receive"/> handles one now; <see cref="Post"/> queues one for the start of
/// the next update, so a message sent from inside another one never runs within it.
/// </summary>
public sealed class HostNativeMethod : Component
{
    /// <summary>The name of the receiver object the host addresses.</summary>
    public const string ObjectName = "HostNativeMethod";

    /// <summary>The built-in developer model the E key opens.</summary>
    public const string DevModelFile = "007-423.vox";

    /// <summary>What the player is told when the host asks to paint a template whose record could not be read.</summary>
    public const string TemplateNotOpenedText = "This template could not be opened";

    private readonly Queue<(string Name, string? Argument)> posted = new();

    // The last record the host sent could not be read: entering must not open the one before it.
    private bool recordRefused;

    /// <summary>The current template record; the host replaces it with each SetSelectedVoxelInfo.</summary>
    public Info itemInfo = new();

    /// <summary>Whether the next paint scene runs the first-run tutorial.</summary>
    public bool isTutorialEnabled;

    /// <summary>The receiver of the engine current on this thread (the first one created), or null.</summary>
    public static HostNativeMethod? Instance => Runtime.CurrentOrNull?.GetService<Holder>()?.Receiver;

    /// <summary>Developer keys E and T; on only when the program runs in developer mode.</summary>
    public bool DevKeysEnabled { get; set; }

    /// <summary>The paint scene's test switch: its paint-all button shows (the program's --test-mode).</summary>
    public bool TestModeEnabled { get; set; }

    /// <summary>The model file of the developer record (key E).</summary>
    public string DevModelPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", DevModelFile);

    /// <summary>Makes the receiver object, kept across scene loads.</summary>
    public static HostNativeMethod Create(Runtime runtime)
    {
        var receiver = new GameObject(runtime, ObjectName).AddComponent<HostNativeMethod>();
        runtime.Scenes.DontDestroyOnLoad(receiver.GameObject);
        return receiver;
    }

    /// <summary>Queues a message for the start of the next update.</summary>
    public void Post(string name, string? argument = null) => posted.Enqueue((name, argument));

    /// <summary>Handles one message now; false (and a log line) for a name the receiver does not know.</summary>
    public bool Receive(string name, string? argument)
    {
        switch (name)
        {
            case nameof(SetSelectedVoxelInfo): SetSelectedVoxelInfo(argument); break;
            case nameof(EnableTutorial): EnableTutorial(argument); break;
            case nameof(DisableTutorial): DisableTutorial(argument); break;
            case nameof(EntryMainScene): EntryMainScene(argument); break;
            case nameof(EntrySpinScene): EntrySpinScene(argument); break;
            case nameof(EntryIslandScene): EntryIslandScene(argument); break;
            case nameof(ShowBannerOnCloseStore): ShowBannerOnCloseStore(argument); break;
            case nameof(SetVibrationEnabled): SetVibrationEnabled(argument); break;
            case nameof(SetColorBlindHelp): SetColorBlindHelp(argument); break;
            case nameof(SetReplayQuality): SetReplayQuality(argument); break;
            default:
                Log.Warning($"HostNativeMethod has no message {name}");
                return false;
        }
        return true;
    }

    /// <summary>Replaces the template record; a record that does not parse leaves the old one.</summary>
    public void SetSelectedVoxelInfo(string? record)
    {
        if (string.IsNullOrEmpty(record))
            return;
        var info = Info.Parse(record);
        recordRefused = info == null;
        if (info == null)
        {
            Log.Error($"SetSelectedVoxelInfo: cannot read the record '{Log.Quote(record)}'");
            return;
        }
        itemInfo ??= new Info();
        itemInfo.CopyFrom(info);
    }

    public void EnableTutorial(string? argument) => isTutorialEnabled = true;

    public void DisableTutorial(string? argument) => isTutorialEnabled = false;

    /// <summary>Opens the paint scene on the current record (from the next frame on); after a record that could not be read the player is told instead.</summary>
    public void EntryMainScene(string? argument)
    {
        if (recordRefused)
        {
            Log.Error("EntryMainScene: the template's record could not be read; no template is opened");
            ZarnGameHelper.ShowToast(TemplateNotOpenedText);
            return;
        }
        // Built at the end of this frame and shown in the next, without a paced wait: a load in the background would
        // show Home a frame longer after the click.
        Runtime.Scenes.LoadScene(SceneNames.Main);
    }

    public void EntrySpinScene(string? argument) => Runtime.Scenes.LoadSceneAsync(SceneNames.Spin);

    /// <summary>Enters the island; source type 3 (the host's tutorial) sets the island tutorial flag.</summary>
    public void EntryIslandScene(string? sourceType)
    {
        if (!int.TryParse(sourceType, NumberStyles.Integer, CultureInfo.InvariantCulture, out var source))
        {
            Log.Error($"EntryIslandScene: the source type '{Log.Quote(sourceType)}' is not a number");
            return;
        }
        Log.Info($"EntryIslandScene sourceType: {source}");
        CrossSceneDataManager.islandTutorialEnableState = source == 3;
        Runtime.Scenes.LoadSceneAsync(SceneNames.Island);
    }

    public void ShowBannerOnCloseStore(string? argument) => Banner.ShowBanner();

    /// <summary>Stores the vibration switch (1 = on) under "vibrate" and flushes the store.</summary>
    public void SetVibrationEnabled(string? value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Log.Error($"SetVibrationEnabled: '{Log.Quote(value)}' is not a number");
            return;
        }
        Runtime.Settings.SetInt(SettingsKey.Vibrate, number);
        Runtime.Settings.Flush();
    }

    /// <summary>Stores the colour-blind help switch (1 = on) under "colorBlindHelp" and flushes the store; the next paint scene follows it.</summary>
    public void SetColorBlindHelp(string? value)
    {
        if (value is not ("0" or "1"))
        {
            Log.Error($"SetColorBlindHelp: '{value}' is neither 0 nor 1");
            return;
        }
        Runtime.Settings.SetInt(SettingsKey.ColorBlindHelp, value == "1" ? 1 : 0);
        Runtime.Settings.Flush();
    }

    /// <summary>Stores the replay's width (480, 1280 or 1920 pixels) under "replayWidth" and flushes the store; the next replay follows it.</summary>
    public void SetReplayQuality(string? value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var width) || !Capture.ReplayQuality.IsWidth(width))
        {
            Log.Error($"SetReplayQuality: '{Log.Quote(value)}' is not one of {string.Join(", ", Capture.ReplayQuality.Widths)}");
            return;
        }
        Runtime.Settings.SetInt(SettingsKey.ReplayWidth, width);
        Runtime.Settings.Flush();
    }

    protected override void Awake()
    {
        var holder = Runtime.GetService<Holder>();
        // A receiver that is gone no longer counts as the first: the next one takes the host's messages.
        if (holder?.Receiver != null)
            return;
        Runtime.SetService(new Holder { Receiver = this });
        // Messages the host sent before any receiver existed run in order at this one's first update.
        if (Runtime.GetService<EarlyMessages>() is { } early)
            while (early.Messages.Count > 0)
                posted.Enqueue(early.Messages.Dequeue());
    }

    /// <summary>Keeps a message that came before any receiver existed; the first receiver runs it.</summary>
    public static void Keep(Runtime runtime, string name, string? argument) =>
        runtime.GetOrAddService<EarlyMessages>().Messages.Enqueue((name, argument));

    protected override void OnDestroy()
    {
        var holder = Runtime.GetService<Holder>();
        if (holder?.Receiver == this)
            holder.Receiver = null;
    }

    protected override void Update()
    {
        while (posted.Count > 0)
        {
            var (name, argument) = posted.Dequeue();
            // A message for the scene's controller (the next template, the storage answer) goes on to it.
            HostMessages.Send(Runtime, name, argument);
        }
        if (!DevKeysEnabled)
            return;
        if (Runtime.Input.WasKeyPressed(Key.E))
        {
            SetSelectedVoxelInfo(DevRecord());
            DisableTutorial(null);
            EntryMainScene(null);
        }
        else if (Runtime.Input.WasKeyPressed(Key.T))
        {
            EnableTutorial(null);
            EntryMainScene(null);
        }
    }

    private string DevRecord() => $"0,{Path.GetFileNameWithoutExtension(DevModelPath)},0,0,,,0,Animals,{DevModelPath},1,dev";

    private sealed class Holder
    {
        public HostNativeMethod? Receiver;
    }

    private sealed class EarlyMessages
    {
        public Queue<(string Name, string? Argument)> Messages { get; } = new();
    }
}
