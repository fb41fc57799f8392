using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>
/// The Home screen: title and coin balance, buttons for the island, the lucky wheel and the
/// settings, category tabs and the grid of template cards. Choosing a card sends the game the
/// template's record and enters the paint scene, as the phone's host app does.
/// </summary>
public sealed partial class HomeScreen : Component
{
    public const string AllTab = "All";
    public const string NewTab = "New";
    public const string StartedTab = "In progress";

    private const float HeaderHeight = 330;
    private const float TabsHeight = 120;
    private const float TabHeight = 78;
    private const float TabRowStep = 94;
    private const float TabGap = 16;
    private const float TabMargin = 40;
    private const float KeysHintHeight = 64;
    private const float Gap = 34;

    /// <summary>Home's layout size in canvas units: the game's width, and the height of the header, the tabs and a few rows of cards.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1300);

    /// <summary>The smallest area a larger interface size may leave Home: the header (title, import, help and coins side by side, the subtitle beside the painted blocks) and two columns of cards; the header, the tabs and a row of cards in height.</summary>
    public static readonly Vector2 SmallestSize = new(1000, 1000);

    private RectTransform? root;
    private RectTransform? tabsContent;
    private RectTransform? actionsRow;
    private RectTransform? gridContent;
    private ScrollRect? gridScroll;
    private Text? coinLabel;
    private Text? keysHint;
    private bool hintShowsPad;
    private int shownCoins = int.MinValue;
    private float coinCheckIn;

    // Previews not drawn yet: a few are drawn each frame, so Home shows at once and the pictures fill in.
    private readonly Queue<(LibraryTemplate Template, Image Picture)> pendingPictures = new();
    private float builtWidth;
    private int builtInFrame;

    public DesktopHost? Host { get; set; }

    /// <summary>The category the grid shows.</summary>
    public string SelectedTab { get; private set; } = AllTab;

    /// <summary>The open dialog, or null.</summary>
    public GameObject? Dialog { get; private set; }

    public Canvas? Canvas { get; private set; }

    /// <summary>Height of the rows of tabs, canvas units.</summary>
    public float TabsAreaHeight { get; private set; } = TabsHeight;

    /// <summary>The categories of the tabs, in order.</summary>
    public List<string> Tabs { get; } = [];

    protected override void Start()
    {
        if (Host == null)
            return;
        Canvas = GameObject.AddComponent<Canvas>();
        // Home scrolls, so it needs less height than the game's 1080 x 1920 layout: a landscape window shows it larger.
        Canvas.ReferenceResolution = ReferenceSize;
        Canvas.MinimumSize = SmallestSize;
        Canvas.Zoom = Host.InterfaceSizePercent / 100f;
        root = Canvas.RectTransform;
        builtInFrame = Time.FrameCount;
        Image(Fill("Background", Transform), Color.White, HomeArt.Gradient(new Color(1f, 0.94f, 0.87f), new Color(0.9f, 0.9f, 1f)), raycastTarget: false);
        // Home is the host's own screen: no banner here.
        Host.hideBanner();
        Host.RefreshLibrary();
        // Back from a scene, the player finds the tab and the place in the grid they left.
        SelectedTab = Host.HomeTab;
        BuildHeader();
        BuildKeysHint();
        BuildTabs();
        if (!Tabs.Contains(SelectedTab))
        {
            SelectedTab = AllTab;
            BuildTabs();
        }
        BuildGrid();
        if (SelectedTab == Host.HomeTab)
            gridScroll?.SetContentPosition(new Vector2(0, Host.HomeScroll));
        PreferStartCard();
        SendSettings();
        if (Host.HomeSettingsOpen)
        {
            Host.HomeSettingsOpen = false;
            OpenSettings();
        }
    }

    protected override void OnDestroy()
    {
        // Leaving Home stops an import that has not written its template yet.
        CancelImport();
        if (Host == null)
            return;
        Host.HomeTab = SelectedTab;
        Host.HomeScroll = gridContent?.AnchoredPosition.Y ?? 0;
    }

    protected override void Update()
    {
        if (Host == null || Canvas == null)
            return;
        // The balance and the wheel's time live in the host's records: read them a few times a second, not every frame.
        coinCheckIn -= Time.UnscaledDeltaTime;
        var coins = coinCheckIn <= 0 ? Host.getCoinCount() : shownCoins;
        if (coinCheckIn <= 0)
        {
            coinCheckIn = 0.25f;
            ShowWheelCountdown();
        }
        if (coins != shownCoins && coinLabel != null)
        {
            shownCoins = coins;
            coinLabel.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ShowKeysHintFor(Runtime.Input.LastDevice);
        // Home's first frame shows without them; they fill in from the next one.
        if (Time.FrameCount > builtInFrame)
            DrawPendingPictures();
        Host.DeliverChosenFile();
        ImportDroppedFiles();
        FollowImport();
        // While an import runs its dialog stays: Escape cancels it, other keys wait.
        if (RunningImport != null)
        {
            if (Runtime.Input.WentBack)
                CancelImport();
        }
        else if (Runtime.Input.WentBack && Dialog != null)
            CloseDialog();
        else if (Runtime.Input.WasKeyPressed(Key.Enter) && Dialog?.Name == "Choice Dialog")
            Dialog.Transform.Find("Panel/Continue Button")?.GameObject.GetComponent<Button>()?.OnClick.Invoke(); // the dialog's first choice
        else if (Runtime.Input.WasKeyPressed(Key.F1) || Runtime.Input.WasKeyPressed(Key.Slash) || Runtime.Input.Pad.WentDown(GamepadButton.Start))
            ToggleHelp();
        if (MathF.Abs(Canvas.Size.X - builtWidth) > 1)
        {
            BuildActions();
            BuildTabs();
            BuildGrid();
            // The settings take two columns in a wide window and one in a narrow one.
            if (Dialog is { Name: "Settings Dialog" } settings && !SettingsDialog.IsLaidOutFor(settings, Canvas.Size))
                OpenSettings();
        }
        if (Dialog != null)
            HomeDialogs.FitToCanvas(Dialog, Canvas.Size);
    }

    /// <summary>Shows the cards of one category ("All", "New" or a category name).</summary>
    public void SelectTab(string tab)
    {
        SelectedTab = tab;
        BuildTabs();
        BuildGrid();
        // The tabs were built again: the focus stays on the chosen one.
        // The old tabs go at the end of the frame: the new one is the last of the name.
        if (tabsContent?.Transform.Children.LastOrDefault(child => child.GameObject.Name == $"Tab {tab}")?.GameObject.GetComponent<Button>() is { } chosen)
            UiSystem.For(Runtime).Focus.Focus(chosen);
    }

    // The keyboard and controller focus starts on the card of the template played last, else on the first card.
    private void PreferStartCard()
    {
        if (gridContent == null || gridContent.Transform.ChildCount == 0)
            return;
        var last = Host?.Current is { } current ? gridContent.Transform.Find($"Card {current.Key}") : null;
        if ((last ?? gridContent.Transform.GetChild(0)).GameObject.GetComponent<Button>() is { } card)
            card.FocusPriority = 1;
    }

    /// <summary>What a click on a card does: broken cards explain, started ones ask, new ones open.</summary>
    public void ChooseCard(LibraryTemplate template)
    {
        if (Host == null)
            return;
        if (template.IsBroken)
        {
            Host.showToast(template.Error ?? HomeTexts.Get("ID267_BROKEN", "Cannot be opened"));
            return;
        }
        var progress = Host.ProgressOf(template);
        if (progress.Painted || progress.Completed)
            OpenDialog(HomeDialogs.Choice(Transform, template, progress, () => Open(template, false), () => Open(template, true), CloseDialog));
        else
            Open(template, false);
    }

    /// <summary>Sends the template's record and enters the paint scene; "start again" asks the game to reset it.</summary>
    public void Open(LibraryTemplate template, bool startAgain)
    {
        if (Host == null || HostNativeMethod.Instance is not { } receiver)
            return;
        CloseDialog();
        Host.Choose(template, startAgain);
        receiver.Post("SetSelectedVoxelInfo", template.MessageArgument);
        receiver.Post("EntryMainScene", "");
    }

    /// <summary>Shows the keys (or hides them when they are shown); another dialog gives way to them.</summary>
    public void ToggleHelp()
    {
        if (Dialog?.Name == "Help Dialog")
            CloseDialog();
        else
            OpenDialog(HelpDialog.Build(Transform, CloseDialog));
    }

    public void OpenSettings()
    {
        if (Host != null && Canvas != null)
            OpenDialog(SettingsDialog.Build(Transform, new HomeSettings(this, Host, Canvas), Canvas.Size));
    }

    public void CloseDialog()
    {
        if (Dialog != null)
            GameObject.Destroy(Dialog);
        Dialog = null;
    }

    /// <summary>Shows <paramref name="dialog"/> in place of the open one.</summary>
    public void OpenDialog(GameObject dialog)
    {
        CloseDialog();
        Dialog = dialog;
        if (Canvas != null)
            HomeDialogs.FitToCanvas(dialog, Canvas.Size);
        HomeDialogs.ScrollToTop(dialog);
    }

    // The host keeps the player's vibration and colour-blind switches and the replay quality; the game reads its own copies from the settings store.
    private void SendSettings()
    {
        if (Host != null && HostNativeMethod.Instance is { } receiver)
        {
            receiver.Receive("SetVibrationEnabled", Host.VibrationOn ? "1" : "0");
            receiver.Receive("SetColorBlindHelp", Host.ColorBlindHelp ? "1" : "0");
            receiver.Receive(nameof(HostNativeMethod.SetReplayQuality), Host.ReplayWidth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Previews drawn per frame while cards wait for theirs.</summary>
    public const int PicturesPerFrame = 3;

    /// <summary>True while some cards still wait for their picture.</summary>
    public bool PicturesPending => pendingPictures.Count > 0;

    private void DrawPendingPictures()
    {
        for (var drawn = 0; drawn < PicturesPerFrame && pendingPictures.Count > 0; drawn++)
        {
            var (template, picture) = pendingPictures.Dequeue();
            if (picture.IsDestroyed)
                continue;
            if (CardThumbnails.For(template) is { } texture)
            {
                picture.Sprite = new Sprite(texture);
                picture.Enabled = true;
            }
        }
    }
}
