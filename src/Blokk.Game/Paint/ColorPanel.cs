using System.Collections;
using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Game.Paint;

/// <summary>
/// The colour panel at the bottom of the paint scene: one numbered toggle per colour in use (an
/// exclusive group), the selected colour with its remaining count, the finished marks, and the
/// next-colour bubble. It reads the painted state and the selected colour of its controller.
/// </summary>
public sealed class ColorPanel : Component
{
    /// <summary>The remaining-count panel's animator states: it bounces in, and goes when its colour is finished.</summary>
    public const string RestPanelShowState = "RestPanelDefaultAni", RestPanelHideState = "Disappear";

    /// <summary>The height of the remaining-count panel's centre above the window's foot, canvas units: just over the toggles.</summary>
    public const float RestPanelY = 250f;

    /// <summary>Room the remaining-count panel leaves at the right edge for the tool column, canvas units.</summary>
    public const float RestPanelRightRoom = 180f;

    /// <summary>The remaining-count label's animator state when the count changes.</summary>
    public const string RestCountChangedState = "ResetTextChangeOnce";

    /// <summary>The paint scene's controller; set by the scene builder.</summary>
    public GameController? controller;

    private GameController Controller => controller ?? throw new InvalidOperationException("The colour panel has no controller");

    private PaintSceneRefs Refs => Controller.refs;

    private Model.VoxelDataModel Model => Controller.voxelDataModel;

    private static Sprite GlyphSheet => new(Content.Art.GameArt.Get(Content.Art.GameArt.ColorGlyphSheet), name: Content.Art.GameArt.ColorGlyphSheet);

    /// <summary>The colour toggles in panel order.</summary>
    public IEnumerable<ColorToggle> Toggles =>
        controller?.refs.bottomContent is not { } content ? [] : content.Transform.Children
            .Select(c => c.GameObject.GetComponent<ColorToggle>())
            .OfType<ColorToggle>()
            .Where(t => !t.GameObject.IsDestroyPending);

    /// <summary>Builds one toggle per colour in use and selects the first.</summary>
    public void Build(Color[] colors)
    {
        var content = Refs.bottomContent;
        if (content == null || Refs.colorToggleTemplate == null)
            return;
        foreach (var child in content.Transform.Children.ToArray())
            GameObject.DestroyImmediate(child.GameObject);
        var model = Model;
        var used = model.usedPallate;
        for (var i = 1; i <= used.Count; i++)
        {
            var c = used[i - 1];
            var toggle = Refs.colorToggleTemplate(content.Transform, c.ToString(CultureInfo.InvariantCulture));
            toggle.colorIndex = c;
            toggle.SetColors(colors[c]);
            toggle.label.Value = i.ToString(CultureInfo.InvariantCulture);
            if (model.switchColorInfo.TryGetValue(c, out var k) && k < ZarnColorUtil.SwitchColorCount)
            {
                var switched = ZarnColorUtil.SwitchPaletteColors[k];
                if (Refs.restColorIndicator != null)
                    Refs.restColorIndicator.Color = switched;
                toggle.SetColors(switched);
            }
            if (Refs.colorBlindHelp)
                toggle.ShowGlyph(GlyphSheet, i);
            toggle.Transform.LocalScale = Vector3.One;
            toggle.toggle.Group = content.GetComponent<ToggleGroup>();
            var finished = model.IsColorFinished(c);
            toggle.complete.SetActive(finished);
            toggle.label.Enabled = !finished;
            PlayInitialState(toggle);
            toggle.toggle.OnValueChanged.AddListener(isOn => OnToggleChanged(toggle, isOn));
            toggle.SetIsOnWithoutNotify(false);
        }
        CountTotals();
        ShowProgress();
        if (content.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(ColorToggle.ContentWidth(used.Count), rect.SizeDelta.Y);
        foreach (var c in used)
            if (model.colorCountArray[c] == 0)
                SetFinished(c, true);
        Select(0);
        Controller.HilightCurrentColor();
        Controller.SwitchColors.HighlightCurrentSwitchColor();
        ShowRestCount();
    }

    // Each colour's voxels, painted or not: its count left plus its painted voxels, counted once per build.
    private readonly int[] totals = new int[256];

    private void CountTotals()
    {
        var model = Model;
        Array.Copy(model.colorCountArray, totals, totals.Length);
        foreach (var voxel in model.currentPaintedVoxelList)
            totals[voxel.colorIndex]++;
    }

    /// <summary>Fills each toggle's progress ring to the share of its colour painted.</summary>
    public void ShowProgress()
    {
        var counts = Model.colorCountArray;
        foreach (var toggle in Toggles)
        {
            var c = toggle.colorIndex;
            var left = Math.Max(counts[c], 0);
            var total = Math.Max(totals[c], left);
            toggle.Progress = total == 0 ? 1f : 1f - (float)left / total;
        }
    }

    // Every way of painting (a tap, a sweep, the bomb, the paint-all button, a restored file) lowers the
    // counts: the rings follow them once a frame rather than at each of those places.
    protected override void LateUpdate()
    {
        if (controller == null || !controller.voxfileLoaded)
            return;
        ShowProgress();
        PlaceRestPanel();
    }

    // The remaining count sits over the selected colour's toggle, wherever the panel is scrolled, kept
    // inside the window and clear of the tool column.
    private void PlaceRestPanel()
    {
        if (Refs.restColorPanel is not { ActiveInHierarchy: true } restPanel || restPanel.GetComponent<RectTransform>() is not { } panel
            || panel.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } area
            || Toggles.FirstOrDefault(t => t.IsOn)?.GetComponent<RectTransform>() is not { } selected)
            return;
        var half = panel.SizeDelta.X / 2f;
        var width = area.Rect.Width;
        var x = selected.CanvasRect.Center.X - area.CanvasRect.X;
        panel.AnchoredPosition = new Vector2(Math.Clamp(x, half + 12f, Math.Max(half + 12f, width - half - RestPanelRightRoom)), RestPanelY);
    }

    /// <summary>Initial animator state of a toggle, by finished, switched and on.</summary>
    public void PlayInitialState(ColorToggle toggle)
    {
        var c = toggle.colorIndex;
        string state;
        if (Model.IsColorFinished(c))
            state = Model.switchColorInfo.ContainsKey(c) || !toggle.IsOn ? ColorToggle.CompleteUnSelectedState : ColorToggle.NumberConvertCompleteState;
        else
            state = ColorToggle.NumberUnSelectedState;
        toggle.Play(state);
    }

    /// <summary>Turns on the toggle of a colour index (its handler selects the colour); null when there is none.</summary>
    public ColorToggle? SelectByColorIndex(int colorIndex)
    {
        var toggle = Toggles.FirstOrDefault(t => t.colorIndex == colorIndex);
        if (toggle != null)
            SwitchOn(toggle);
        return toggle;
    }

    /// <summary>Turns on the toggle at child position <paramref name="index"/> and every other off.</summary>
    public void Select(int index)
    {
        var toggles = Toggles.ToList();
        if (index < 0 || index >= toggles.Count)
            return;
        SwitchOn(toggles[index]);
    }

    /// <summary>The colour a step before (−1) or after (+1) the selected one in panel order, wrapping around (a controller's shoulders).</summary>
    public void SelectBy(int step)
    {
        var toggles = Toggles.ToList();
        if (toggles.Count == 0)
            return;
        var at = toggles.FindIndex(t => t.colorIndex == Controller.currentColorIndex);
        var next = at < 0 ? (step > 0 ? 0 : toggles.Count - 1) : ((at + step) % toggles.Count + toggles.Count) % toggles.Count;
        SelectByColorIndex(toggles[next].colorIndex);
    }

    /// <summary>Tab: the next unfinished colour after the selected one in panel order, wrapping around.</summary>
    public void SelectNextUnfinished()
    {
        var toggles = Toggles.ToList();
        if (toggles.Count == 0)
            return;
        var at = toggles.FindIndex(t => t.colorIndex == Controller.currentColorIndex);
        for (var step = 1; step <= toggles.Count; step++)
        {
            var candidate = toggles[(at + step + toggles.Count) % toggles.Count];
            if (!Model.IsColorFinished(candidate.colorIndex))
            {
                SelectByColorIndex(candidate.colorIndex);
                return;
            }
        }
    }

    /// <summary>Makes every toggle interactable or not.</summary>
    public void SetInteractable(bool interactable)
    {
        foreach (var toggle in Toggles)
            toggle.Interactable = interactable;
    }

    /// <summary>Marks a colour's toggle finished (checkmark) or not (number).</summary>
    public void SetFinished(int colorIndex, bool ok)
    {
        var toggle = Toggles.FirstOrDefault(t => t.colorIndex == colorIndex);
        if (toggle == null)
            return;
        toggle.label.GameObject.SetActive(!ok);
        toggle.complete.SetActive(ok);
    }

    /// <summary>After 2 s, shows the number of each unfinished colour and hides it for finished ones.</summary>
    public IEnumerator RevealNumbersRoutine()
    {
        yield return new WaitForSeconds(2f);
        foreach (var toggle in Toggles)
            toggle.label.Enabled = !Model.IsColorFinished(toggle.colorIndex);
    }

    /// <summary>Shows the current count on the remaining-count label when it changed.</summary>
    public void RefreshRestCount()
    {
        var label = Refs.restLabel;
        if (Controller.currentColorIndex < 0 || label == null || !label.GameObject.ActiveInHierarchy)
            return;
        var text = Controller.GetCurrentRestColorCount().ToString(CultureInfo.InvariantCulture);
        if (label.Value == text)
            return;
        label.Value = text;
        Refs.restLabelAnimator?.Invoke(RestCountChangedState);
    }

    /// <summary>After the tutorial: a finished selected colour shows its finished state.</summary>
    public void ShowCurrentFinished()
    {
        var c = Controller.currentColorIndex;
        if (!Controller.TutorialComplete || !Model.IsColorFinished(c))
            return;
        Toggles.FirstOrDefault(t => t.colorIndex == c)?.Play(ColorToggle.CompleteSelectedState);
        Refs.restColorPanelAnimator?.Invoke(RestPanelHideState);
        if (Refs.hintButton != null)
            Refs.hintButton.Interactable = false;
        if (Refs.switchColorButton != null)
            Refs.switchColorButton.Interactable = true;
    }

    /// <summary>Selects the lowest unfinished colour; with <paramref name="tipEnable"/> shows the next-colour bubble.</summary>
    public IEnumerator SelectNextColorRoutine(bool tipEnable)
    {
        var found = PaintRule.NextColor(Model, Controller.is2DMode);
        if (found < 0)
            yield break;
        Controller.Session.ChooseNextColor(found);
        var previous = Toggles.FirstOrDefault(t => t.IsOn);
        var next = SelectByColorIndex(found);
        if (!tipEnable || Refs.nextColorBubbleTemplate == null || Refs.inGamePanel == null)
            yield break;
        var bubble = Refs.nextColorBubbleTemplate(Refs.inGamePanel.Transform, "NextColorBubble");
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

    // The exclusive group: the old toggle goes off first, then the new one on, each through its handler.
    private void SwitchOn(ColorToggle target)
    {
        foreach (var other in Toggles)
            if (other != target && other.IsOn)
                other.IsOn = false;
        target.IsOn = true;
    }

    private void OnToggleChanged(ColorToggle toggle, bool isOn)
    {
        if (isOn)
        {
            Refs.bombTool?.OnColorToggleOn();
            // One switch is two changes in the exclusive panel (one toggle off, another on): one sound.
            SoundsManager.Play(s => s.SwitchColorSFX);
        }
        Controller.Effects.HidePool(PaintEffects.HintPointerPool);
        Refs.hintManager?.ResetHintStatus();
        if (Controller.SwitchColors.PanelShown)
            Controller.SwitchColors.OpenSwitchColorPannel(false);
        var c = toggle.colorIndex;
        var finished = Model.IsColorFinished(c);
        string state;
        if (isOn)
        {
            Controller.Session.SelectColor(c);
            Controller.HilightCurrentColor();
            Controller.SwitchColors.HighlightCurrentSwitchColor();
            ShowRestCount();
            toggle.border.SetActive(true);
            Refs.restColorPanel?.SetActive(!finished);
            if (!finished)
                Refs.restColorPanelAnimator?.Invoke(RestPanelShowState);
            if (Refs.hintButton != null)
                Refs.hintButton.Interactable = !finished;
            state = finished ? ColorToggle.CompleteSelectedState : ColorToggle.NumberSelectedState;
            Refs.hintManager?.CheckBombHintStatus(true);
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
        var c = Controller.currentColorIndex;
        if (c < 0 || c > 255)
            return;
        if (Refs.restLabel != null)
            Refs.restLabel.Value = Model.colorCountArray[c].ToString(CultureInfo.InvariantCulture);
        if (Refs.restColorIndicator != null)
            Refs.restColorIndicator.Color = Controller.SwitchColors.DisplayColor(c);
    }
}
