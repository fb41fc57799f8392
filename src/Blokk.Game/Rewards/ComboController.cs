using System.Collections;
using System.Globalization;
using Blokk.Game.Util;
using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Game.Rewards;

/// <summary>
/// The paint scene's combo: counts quick successive paints, pops the level titles, runs the
/// countdown bar from the 20th step, and keeps the model's best combo and level counts in its
/// ".cob" file.
/// </summary>
public sealed class ComboController : Component
{
    /// <summary>The current scene's ComboController (the first one that woke there), or null.</summary>
    public static ComboController? Instance => SceneInstance.Find<ComboController>();

    public readonly ComboCounter counter = new();
    public List<ComboLevel> allComboLevelList = ComboLevel.CreateTable(false);
    public Sprite?[] comboTitleSpriteArray = new Sprite?[6];
    public GameObject? currentComboPanel;
    public Text? currentComboNumText;

    /// <summary>Plays the combo panel's "Shake" trigger.</summary>
    public Action? shakePanel;
    public CountDownProgressBar? countDownProgressBar;
    public ComboTitleDialog? comboTitleDialog;
    public Random random = GameRandom.Create();

    /// <summary>True while the scene paints a picture (its combo levels and best-combo keys differ); set by the scene builder.</summary>
    public Func<bool>? isPictureModel;

    /// <summary>The vibration call a combo title makes; set by the scene builder.</summary>
    public Action? vibrate;

    /// <summary>The current model's combo file (".cob"), or null without one; set by the scene builder.</summary>
    public Func<string?>? comboFilePath;

    public int baseComboNum => ComboCounter.baseComboNum;

    public int currentComboNum => counter.currentComboNum;

    public int maxComboNum => counter.maxComboNum;

    public float currentComboIntervalThreshold => counter.currentComboIntervalThreshold;

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void OnDestroy() => SceneInstance.Release(this);

    private bool IsPictureModel => isPictureModel?.Invoke() ?? false;

    /// <summary>Counts one paint operation.</summary>
    public void RefreshCurrentComboNum()
    {
        if (counter.Count(Time.Time) == ComboCounter.Step.Broken)
        {
            ShowNumber();
            return;
        }
        SetCurrentComboPanelState(true);
        if (counter.currentComboNum > 1)
            shakePanel?.Invoke();
        CheckComboTitle();
        if (counter.currentComboNum == ComboCounter.baseComboNum && countDownProgressBar != null)
        {
            countDownProgressBar.GameObject.SetActive(true);
            countDownProgressBar.ChooseColor(random.Next(100) % 3);
        }
        if (counter.currentComboNum >= ComboCounter.baseComboNum)
            countDownProgressBar?.StartFade(1f / counter.currentComboIntervalThreshold);
        ShowNumber();
    }

    protected override void Update()
    {
        if (!counter.Tick(Time.DeltaTime))
            return;
        ShowNumber();
        SetCurrentComboPanelState(false);
        // The bar lives on the panel: it empties with the window, and must not wait there half faded.
        countDownProgressBar?.GameObject.SetActive(false);
    }

    private void CheckComboTitle()
    {
        var level = allComboLevelList.FirstOrDefault(l => l.comboNumThreshold == counter.currentComboNum);
        if (level == null)
            return;
        level.comboAchieveCount++;
        StartCoroutine(ShowTitle(level));
        TGAEvent.TrackComboEvent(level.comboLevelTitle);
        TGAEvent.TrackUserCumulativeProperty(level.comboLevelTitle, 1);
    }

    private IEnumerator ShowTitle(ComboLevel level)
    {
        yield return null;
        var sprite = level.comboLevelIndex < comboTitleSpriteArray.Length ? comboTitleSpriteArray[level.comboLevelIndex] : null;
        comboTitleDialog?.Show(sprite, level.comboLevelTitle);
        vibrate?.Invoke();
    }

    /// <summary>A fresh combo for a newly opened model.</summary>
    public void InitComboNumber()
    {
        counter.Reset();
        ShowNumber();
        countDownProgressBar?.GameObject.SetActive(false);
    }

    /// <summary>Rebuilds the level table; with source type 1 also reads the model's combo file.</summary>
    public void LoadComboData(int sourceType)
    {
        counter.maxComboNum = 0;
        allComboLevelList = ComboLevel.CreateTable(IsPictureModel);
        if (sourceType != 1)
            return;
        var path = ComboFilePath;
        if (path == null)
            return;
        var text = TextFiles.Read(path);
        if (text == null)
            return;
        counter.maxComboNum = ComboFile.Apply(text, allComboLevelList, path, out var skipped);
        AsideFile.KeepDamaged(path, skipped);
    }

    /// <summary>Writes the combo file and reports the best combos.</summary>
    public void SaveComboData()
    {
        var path = ComboFilePath;
        if (path != null)
            AtomicFile.TryWriteAllText(path, ComboFile.Format(counter.maxComboNum, allComboLevelList));
        TGAEvent.TrackUserUpdateProperty("best_combo", counter.maxComboNum);
        var settings = Runtime.Settings;
        var (key, property) = IsPictureModel ? (SettingsKey.MaxComboNum2D, "best_combo_2D") : (SettingsKey.MaxComboNum3D, "best_combo_3D");
        if (settings.GetInt(key, 0) < counter.maxComboNum)
            settings.SetInt(key, counter.maxComboNum);
        TGAEvent.TrackUserUpdateProperty(property, settings.GetInt(key, 0));
    }

    public void DeleteComboData()
    {
        if (ComboFilePath is { } path)
            TextFiles.Delete(path);
    }

    public int CalculateComboRewardCoinNum() => ComboFile.RewardCoins(allComboLevelList);

    public int GetMaxComboNumber() => counter.maxComboNum;

    public int GetLocalMaxComboNumber() => counter.localMaxComboNum;

    public void SetCurrentComboPanelState(bool state) => currentComboPanel?.SetActive(state);

    /// <summary>The first line of the combo file.</summary>
    public string CovertMaxComboNumToString() => ComboFile.FormatBest(counter.maxComboNum);

    private string? ComboFilePath => comboFilePath?.Invoke();

    private void ShowNumber()
    {
        if (currentComboNumText != null)
            currentComboNumText.Value = counter.currentComboNum.ToString(CultureInfo.InvariantCulture);
    }
}
