using System.Collections;
using System.Globalization;
using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

// The colour panel: one numbered toggle per colour in use, the selected colour and its highlight.
public sealed partial class GameController
{
    private static readonly Color paleLabelColor = new(79 / 255f, 79 / 255f, 79 / 255f);

    /// <summary>The colour toggles in panel order.</summary>
    public IEnumerable<ColorToggle> ColorToggles =>
        refs.bottomContent == null ? [] : refs.bottomContent.Transform.Children
            .Select(c => c.GameObject.GetComponent<ColorToggle>())
            .OfType<ColorToggle>()
            .Where(t => !t.GameObject.IsDestroyPending);

    /// <summary>Builds one toggle per colour in use and selects the first.</summary>
    public void SetupSwitchColorPalette(Color[] colors)
    {
        var content = refs.bottomContent;
        if (content == null || refs.colorToggleTemplate == null)
            return;
        foreach (var child in content.Transform.Children.ToArray())
            GameObject.DestroyImmediate(child.GameObject);
        var used = voxelDataModel.usedPallate;
        for (var i = 1; i <= used.Count; i++)
        {
            var c = used[i - 1];
            var toggle = refs.colorToggleTemplate(content.Transform, c.ToString(CultureInfo.InvariantCulture));
            toggle.colorIndex = c;
            toggle.SetColors(colors[c]);
            toggle.label.Value = i.ToString(CultureInfo.InvariantCulture);
            if (voxelDataModel.switchColorInfo.TryGetValue(c, out var k) && k < ZarnColorUtil.SwitchColorCount)
            {
                var switched = ZarnColorUtil.SwitchPaletteColors[k];
                if (refs.restColorIndicator != null)
                    refs.restColorIndicator.Color = switched;
                toggle.SetColors(switched);
            }
            var labelColor = ZarnColorUtil.IsPale(colors[c]) ? paleLabelColor : Color.White;
            toggle.label.Color = labelColor;
            toggle.completeImage.Color = labelColor;
            toggle.Transform.LocalScale = Vector3.One;
            toggle.toggle.Group = content.GetComponent<ToggleGroup>();
            var finished = voxelDataModel.IsColorFinished(c);
            toggle.complete.SetActive(finished);
            toggle.label.Enabled = !finished;
            SetToogleInitAniamtionState(toggle);
            toggle.toggle.OnValueChanged.AddListener(isOn => OnColorToggleChanged(toggle, isOn));
            toggle.SetIsOnWithoutNotify(false);
        }
        if (content.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(162 * used.Count + 30, rect.SizeDelta.Y);
        foreach (var c in used)
            if (voxelDataModel.colorCountArray[c] == 0)
                SetColorToggleOK(c, true);
        SelectColorToggle(0);
        HilightCurrentColor();
        HighlightCurrentSwitchColor();
        ShowRestCount();
    }

    /// <summary>The colour panel again from the model palette (after the share screen).</summary>
    public void ReloadColorPalette() => SetupSwitchColorPalette(voxelDataModel.palette);

    /// <summary>Initial animator state of a toggle, by finished, switched and on.</summary>
    public void SetToogleInitAniamtionState(ColorToggle toggle)
    {
        var c = toggle.colorIndex;
        string state;
        if (voxelDataModel.IsColorFinished(c))
            state = voxelDataModel.switchColorInfo.ContainsKey(c) || !toggle.IsOn ? ColorToggle.CompleteUnSelectedState : ColorToggle.NumberConvertCompleteState;
        else
            state = ColorToggle.NumberUnSelectedState;
        toggle.Play(state);
    }

    /// <summary>Turns on the toggle of a colour index (its handler selects the colour); null when there is none.</summary>
    public ColorToggle? SelectColorToggleByColorIndex(int colorIndex)
    {
        var toggle = ColorToggles.FirstOrDefault(t => t.colorIndex == colorIndex);
        if (toggle != null)
            SwitchOn(toggle);
        return toggle;
    }

    /// <summary>Turns on the toggle at child position <paramref name="index"/> and every other off.</summary>
    public void SelectColorToggle(int index)
    {
        var toggles = ColorToggles.ToList();
        if (index < 0 || index >= toggles.Count)
            return;
        SwitchOn(toggles[index]);
    }

    // The exclusive group: the old toggle goes off first, then the new one on, each through its handler.
    private void SwitchOn(ColorToggle target)
    {
        foreach (var other in ColorToggles)
            if (other != target && other.IsOn)
                other.IsOn = false;
        target.IsOn = true;
    }

    public void LockColorToggle()
    {
        foreach (var toggle in ColorToggles)
            toggle.Interactable = false;
    }

    public void UnlockColorToggle()
    {
        foreach (var toggle in ColorToggles)
            toggle.Interactable = true;
    }

    /// <summary>Marks a colour's toggle finished (checkmark) or not (number).</summary>
    public void SetColorToggleOK(int colorIndex, bool ok)
    {
        var toggle = ColorToggles.FirstOrDefault(t => t.colorIndex == colorIndex);
        if (toggle == null)
            return;
        toggle.label.GameObject.SetActive(!ok);
        toggle.complete.SetActive(ok);
    }

    /// <summary>After 2 s, shows the number of each unfinished colour and hides it for finished ones.</summary>
    public IEnumerator SetupColorPanelRoutine()
    {
        yield return new WaitForSeconds(2f);
        foreach (var toggle in ColorToggles)
            toggle.label.Enabled = !voxelDataModel.IsColorFinished(toggle.colorIndex);
    }

    private void OnColorToggleChanged(ColorToggle toggle, bool isOn)
    {
        PlaySound(s => s.SwitchColorSFX);
        HidePool(3);
        if (switchColorPanelDisplayed)
            OpenSwitchColorPannel(false);
        var c = toggle.colorIndex;
        var finished = voxelDataModel.IsColorFinished(c);
        string state;
        if (isOn)
        {
            currentColorIndex = c;
            HilightCurrentColor();
            HighlightCurrentSwitchColor();
            ShowRestCount();
            toggle.border.SetActive(true);
            refs.restColorPanel?.SetActive(!finished);
            if (!finished)
                refs.restColorPanelAnimator?.Invoke("RestPanelDefaultAni");
            if (refs.hintButton != null)
                refs.hintButton.Interactable = !finished;
            state = finished ? ColorToggle.CompleteSelectedState : ColorToggle.NumberSelectedState;
        }
        else
        {
            toggle.border.SetActive(false);
            state = finished ? ColorToggle.CompleteUnSelectedState : ColorToggle.NumberUnSelectedState;
        }
        toggle.Play(state);
    }

    // The remaining count and the indicator for the current colour.
    private void ShowRestCount()
    {
        var c = currentColorIndex;
        if (c < 0 || c > 255)
            return;
        if (refs.restLabel != null)
            refs.restLabel.Value = voxelDataModel.colorCountArray[c].ToString(CultureInfo.InvariantCulture);
        if (refs.restColorIndicator != null)
            refs.restColorIndicator.Color = DisplayColor(c);
    }

    /// <summary>A colour's look: its switch colour when it has one, else its model palette colour.</summary>
    public Color DisplayColor(int colorIndex) =>
        voxelDataModel.switchColorInfo.TryGetValue(colorIndex, out var k) && k < ZarnColorUtil.SwitchColorCount
            ? ZarnColorUtil.SwitchPaletteColors[k]
            : voxelDataModel.palette[colorIndex];

    /// <summary>Marks the cubes of the selected colour (all in bomb mode) through their second texture channel.</summary>
    public void HilightCurrentColor()
    {
        if (modelRoot != null)
            voxelHighlight.Show(modelRoot.Transform, currentColorIndex, modelLayer);
    }

    /// <summary>Remaining voxels of the selected colour; 0 without one.</summary>
    public int GetCurrentRestColorCount() =>
        currentColorIndex is < 0 or > 255 ? 0 : voxelDataModel.colorCountArray[currentColorIndex];

    /// <summary>Shows the current count on the remaining-count label when it changed.</summary>
    public void RefreshRestLableText()
    {
        if (currentColorIndex < 0 || refs.restLabel == null || !refs.restLabel.GameObject.ActiveInHierarchy)
            return;
        var text = GetCurrentRestColorCount().ToString(CultureInfo.InvariantCulture);
        if (refs.restLabel.Value == text)
            return;
        refs.restLabel.Value = text;
        refs.restLabelAnimator?.Invoke("ResetTextChangeOnce");
    }

    /// <summary>After the tutorial: a finished selected colour shows its finished state.</summary>
    public void UpdateCompleteStateForCurrentToggle()
    {
        if (!TutorialComplete || !voxelDataModel.IsColorFinished(currentColorIndex))
            return;
        ColorToggles.FirstOrDefault(t => t.colorIndex == currentColorIndex)?.Play(ColorToggle.CompleteSelectedState);
        refs.restColorPanelAnimator?.Invoke("Disappear");
        if (refs.hintButton != null)
            refs.hintButton.Interactable = false;
        if (refs.switchColorButton != null)
            refs.switchColorButton.Interactable = true;
    }

    /// <summary>Selects the lowest unfinished colour; with <paramref name="tipEnable"/> shows the next-colour bubble.</summary>
    public IEnumerator SelectNextColorRoutine(bool tipEnable)
    {
        var start = is2DMode ? 1 : 0;
        var found = -1;
        for (var c = start; c < voxelDataModel.colorCountArray.Length; c++)
        {
            if (voxelDataModel.colorCountArray[c] > 0)
            {
                found = c;
                break;
            }
        }
        if (found < 0)
            yield break;
        lastSelectIndex = found;
        var previous = ColorToggles.FirstOrDefault(t => t.IsOn);
        var next = SelectColorToggleByColorIndex(found);
        if (!tipEnable || refs.nextColorBubbleTemplate == null || refs.inGamePanel == null)
            yield break;
        var bubble = refs.nextColorBubbleTemplate(refs.inGamePanel.Transform, "NextColorBubble");
        bubble.Transform.LocalPosition = Vector3.Zero;
        bubble.Transform.LocalScale = new Vector3(1.5f);
        if (previous != null)
            bubble.CopyLook(previous, withLabel: false);
        yield return new WaitForSeconds(0.28f);
        if (next != null && !bubble.GameObject.IsDestroyed)
            bubble.CopyLook(next, withLabel: true);
        yield return new WaitForSeconds(0.85f);
        GameObject.Destroy(bubble.GameObject);
    }
}
