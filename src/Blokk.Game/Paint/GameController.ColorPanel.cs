using System.Collections;
using Blokk.Game.Host;

namespace Blokk.Game.Paint;

// The colour panel's operations as the rest of the scene calls them; the panel itself is ColorPanel.
public sealed partial class GameController
{
    /// <summary>The colour toggles in panel order.</summary>
    public IEnumerable<ColorToggle> ColorToggles => refs.colorPanel?.Toggles ?? [];

    /// <summary>Builds one toggle per colour in use and selects the first.</summary>
    public void SetupSwitchColorPalette(Color[] colors) => refs.colorPanel?.Build(colors);

    /// <summary>After the tutorial: the in-game panels come back with the colour panel built and the count shown.</summary>
    public void RefreshInGameCanvas()
    {
        refs.inGamePanel?.SetActive(true);
        if (refs.inGamePanel?.GetComponent<Engine.UI.CanvasGroup>() is { } group)
            group.Alpha = 1f;
        SetupSwitchColorPalette(voxelDataModel.palette);
        SwitchColors.UpdateColorBarBackgroundColor();
        RefreshRestLableText();
        refs.ui?.SetIslandButtonActiveState(0);
        Banner.ShowBanner();
    }

    /// <summary>The colour panel again from the model palette (after the share screen).</summary>
    public void ReloadColorPalette() => SetupSwitchColorPalette(voxelDataModel.palette);

    /// <summary>Turns on the toggle of a colour index (its handler selects the colour); null when there is none.</summary>
    public ColorToggle? SelectColorToggleByColorIndex(int colorIndex) => refs.colorPanel?.SelectByColorIndex(colorIndex);

    /// <summary>Turns on the toggle at child position <paramref name="index"/> and every other off.</summary>
    public void SelectColorToggle(int index) => refs.colorPanel?.Select(index);

    /// <summary>Tab: the next unfinished colour after the selected one in panel order, wrapping around.</summary>
    public void SelectNextUnfinishedColor() => refs.colorPanel?.SelectNextUnfinished();

    /// <summary>Marks a colour's toggle finished (checkmark) or not (number).</summary>
    public void SetColorToggleOK(int colorIndex, bool ok) => refs.colorPanel?.SetFinished(colorIndex, ok);

    /// <summary>Remaining voxels of the selected colour; 0 without one.</summary>
    public int GetCurrentRestColorCount() =>
        currentColorIndex is < 0 or > 255 ? 0 : voxelDataModel.colorCountArray[currentColorIndex];

    /// <summary>Shows the current count on the remaining-count label when it changed.</summary>
    public void RefreshRestLableText() => refs.colorPanel?.RefreshRestCount();

    /// <summary>After the tutorial: a finished selected colour shows its finished state.</summary>
    public void UpdateCompleteStateForCurrentToggle() => refs.colorPanel?.ShowCurrentFinished();

    /// <summary>Selects the lowest unfinished colour; with <paramref name="tipEnable"/> shows the next-colour bubble.</summary>
    public IEnumerator SelectNextColorRoutine(bool tipEnable) =>
        refs.colorPanel?.SelectNextColorRoutine(tipEnable) ?? Enumerable.Empty<object>().GetEnumerator();
}
