/*
 * Slides a list of unplaced models in and out and turns a press on an entry into a new model on
 * the island. Appearing fills the list on the first opening, then slides the area up and lets the
 * tutorial entry cover the first candidate. A press from either the list or the tutorial goes
 * through the same check: parse the model, look for free ground, then create it and slide the
 * panel out. The list data is a copy of the scene's candidates, so after that first fill a change
 * must reach both the data and the list's item count.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Game.Island;

// The candidate panel: the list of finished models not placed yet, the paint-more entry at its end,
// choosing a model, and the first visit's tutorial entry over the first candidate.
public sealed partial class IslandUIController
{
    public const string CandidateItemKind = "CandidateModelToggle";
    public const string PaintMoreItemKind = "PaintMoreToggle";

    /// <summary>Anchored height of the sliding area when shown and when hidden.</summary>
    public const float ShownAreaY = 300f;
    public const float HiddenAreaY = -600f;

    public GameObject? modelSelectingPanel;
    public RectTransform? modelSelectingArea;
    public GameObject? operationAreaMask;

    /// <summary>The strip that turns the island; it sits where the candidate panel's list is, so it steps aside while the panel is up.</summary>
    public GameObject? islandTurnStrip;
    public ListView? candidateListView;
    public GameObject? tutorialCanvas;
    public CandidateModelToggle? tutorialCandidateModelToggle;
    public RectTransform? tutorialHand;
    public CandidateModelDataManager candidateData = new();
    /// <summary>
    /// Once set, later openings show the list as it stands and do not read the scene's candidates
    /// again.
    /// </summary>
    public bool modelSelectingLoopListViewInited;

    private bool tutorialListenerAttached;
    /// <summary>
    /// True from the start of a slide to its completion; choosing a candidate is refused meanwhile.
    /// </summary>
    private bool sliding;

    public bool CandidatePanelShown => modelSelectingPanel is { ActiveSelf: true };

    public void ModelSelectingPanelAppear()
    {
        if (modelSelectingPanel == null || modelSelectingArea == null)
            return;
        modelSelectingPanel.SetActive(true);
        islandTurnStrip?.SetActive(false);
        if (!modelSelectingLoopListViewInited)
            CreatAllCandidateModelToggles();
        // The tutorial entry is placed by the screen position of a list entry, so it has to wait
        // until the area has stopped moving.
        Slide(ShownAreaY, TutorialCandidateModelToggleInit);
    }

    /// <summary>
    /// When the panel is not shown this returns without running the callback, so nothing essential
    /// may depend on it.
    /// </summary>
    public void ModelSelectingPanelExit(Action? callback)
    {
        if (!CandidatePanelShown)
            return;
        Slide(HiddenAreaY, () =>
        {
            callback?.Invoke();
            modelSelectingPanel!.SetActive(false);
            islandTurnStrip?.SetActive(true);
            // Decided when the slide ends, not when it starts. A plain close still has the states
            // 1 and 3 and brings the bottom row back; a selection made meanwhile has already
            // switched to 3 and 2, and the row stays hidden for the operation panel.
            if (lastPanelState == 1 && currentPanelState == 3)
            {
                SetBottomResidentOperationPanelActiveState(true);
                SwitchPanelState(3, 1);
            }
        });
    }

    public void OnModelSelectingPanelCloseButtonClick() => ModelSelectingPanelExit(null);

    private void Slide(float y, Action done)
    {
        var area = modelSelectingArea!;
        operationAreaMask?.SetActive(true);
        sliding = true;
        // Ends a slide still running on the same target, so two tweens never pull the area in
        // opposite directions; SetTarget below is what lets this call find it.
        area.Transform.DOKill();
        Tween.To(() => area.AnchoredPosition, v => area.AnchoredPosition = v, new Vector2(area.AnchoredPosition.X, y), 0.3f)
            .SetEase(Ease.OutSine).SetTarget(area.Transform)
            .OnComplete(() =>
            {
                // Cleared before done runs: if done started another slide, clearing afterwards
                // would wipe that slide's flag and mask.
                sliding = false;
                operationAreaMask?.SetActive(false);
                done();
            });
    }

    /// <summary>True while the candidate panel slides.</summary>
    public bool IsSliding => sliding;

    public void CreatAllCandidateModelToggles()
    {
        // Emptied first so that a repeated call does not list the candidates twice.
        candidateData.allItemDataList.Clear();
        foreach (var name in controller?.Candidates ?? [])
            candidateData.allItemDataList.Add(new ItemData { itemName = name, itemIcon = controller?.GetTextureFromFile(name) });
        // One more than the candidates, for paint-more: three candidates give four items with
        // paint-more at index 3, and none leaves paint-more alone at index 0.
        candidateListView?.Initialize(candidateData.totalItemDataCount + 1, CreatSingleCandidateModelToggle);
        modelSelectingLoopListViewInited = true;
    }

    /// <summary>The entry at <paramref name="index"/>: a candidate, or the paint-more entry after the last one.</summary>
    public ListViewItem? CreatSingleCandidateModelToggle(ListView listView, int index)
    {
        if (index == candidateData.totalItemDataCount)
        {
            var more = listView.NewItem(PaintMoreItemKind);
            var moreToggle = more.GetComponent<Toggle>();
            // The flag travels with the item, so an item that comes through here again does not
            // get a second listener and act twice on one press.
            if (!more.IsInitHandlerCalled && moreToggle != null)
            {
                more.IsInitHandlerCalled = true;
                moreToggle.OnValueChanged.AddListener(on =>
                {
                    if (!on)
                        return;
                    moreToggle.Interactable = false;
                    OnPaintMoreToggleSelected();
                });
            }
            moreToggle?.SetIsOnWithoutNotify(false);
            return more;
        }
        if (candidateData.GetItemDataByIndex(index) is not { } data)
            return null;
        var item = listView.NewItem(CandidateItemKind);
        var entry = item.GetComponent<CandidateModelToggle>();
        if (entry?.toggle is not { } toggle)
            return item;
        if (!item.IsInitHandlerCalled)
        {
            item.IsInitHandlerCalled = true;
            // The name is read from the entry at the moment of the press. Capturing it from data
            // would be wrong, because the listener is attached once while Show below may later
            // give the item another candidate.
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                    OnCandidateChosen(entry.modelName, toggle);
            });
        }
        toggle.SetIsOnWithoutNotify(false);
        entry.Show(WithPicture(data));
        return item;
    }

    // A model without a thumbnail file gets a picture drawn from its file, once, when its entry first shows.
    private ItemData WithPicture(ItemData data)
    {
        if (data.itemIcon == null && !data.previewTried && controller != null)
        {
            // Set before the attempt, so a model that yields no picture is not drawn again
            // whenever its entry shows.
            data.previewTried = true;
            data.itemIcon = controller.GetPreviewTexture(data.itemName);
        }
        return data;
    }

    /// <summary>A removed model's name is a candidate again: its entry comes back at the end, before paint-more.</summary>
    public void ModelSelectingLoopListViewAddItem()
    {
        // Before the first fill there is nothing to add, since that fill reads the candidates,
        // this name included.
        if (!modelSelectingLoopListViewInited || controller == null || controller.Candidates.Count == 0)
            return;
        // Takes the last candidate as the returned one, so the scene must have appended the name
        // before calling. A name already listed is not added twice.
        var name = controller.Candidates[^1];
        if (candidateData.GetItemDataByName(name) == null)
            candidateData.allItemDataList.Add(new ItemData { itemName = name, itemIcon = controller.GetTextureFromFile(name) });
        candidateListView?.SetItemCount(candidateData.totalItemDataCount + 1);
        candidateListView?.RefreshAllShownItems();
    }

    // A candidate switched on: parse its model, and place it if it fits; else offer room.
    private void OnCandidateChosen(string name, Toggle toggle)
    {
        if (controller?.currentIsland is not { } island || sliding)
        {
            toggle.SetIsOnWithoutNotify(false);
            return;
        }
        var chunk = controller.AnalysisMainChunkInfoByModelName(name);
        if (chunk == null)
        {
            Log.Error("Analysis Voxel Main Chunk Information Failed!");
            toggle.SetIsOnWithoutNotify(false);
            return;
        }
        var baseInfo = island.GetModelBaseInfoFromMainChunk(chunk);
        // The footprint is checked before anything is created. Without room the candidate stays
        // listed, and the player gets the no-room dialog if no area is left to unlock, or else an
        // offer for the next locked one.
        if (!island.ValidGroundNodesExistCheck(baseInfo.baseSizeX, baseInfo.baseSizeZ))
        {
            toggle.SetIsOnWithoutNotify(false);
            ModelSelectingPanelExit(null);
            if (island.AllChessboardAreasUnlockedJudge())
                OpenResourceNotEnoughDialog(1);
            else if (island.GetNextLockedChessboardArea())
                island.TryToUnlockCurrentSelectedChessboardArea(1);
            else
                Log.Error("Get Next Locked Chessboard Area Failed");
            return;
        }
        // Only marked here; the entry is removed once the panel has slid out, so the list does not
        // shift in view.
        if (candidateData.GetItemDataByName(name) is { } item)
            item.itemCheckedFlag = true;
        OnCandidateModelToggleSelected(name, chunk, baseInfo);
    }

    public void OnCandidateModelToggleSelected(string name, Model.MVMainChunk chunk, VoxelModelBaseInfo baseInfo)
    {
        controller?.currentIsland?.CreatNewVoxelModel(name, chunk, baseInfo);
        ModelSelectingPanelExit(() =>
        {
            // With one of three candidates placed, the item count drops from four to three,
            // keeping paint-more at the end.
            if (candidateData.RemoveCheckedItems())
            {
                candidateListView?.SetItemCount(candidateData.totalItemDataCount + 1);
                candidateListView?.RefreshAllShownItems();
            }
        });
    }

    public void OnPaintMoreToggleSelected()
    {
        ModelSelectingPanelExit(null);
        controller?.OnPaintMoreSelected();
    }

    /// <summary>Scene start, when no model is placed anywhere: the tutorial canvas shows exactly when the tutorial is on.</summary>
    public void TutorialCanvasInit()
    {
        tutorialCanvas?.SetActive(CrossSceneDataManager.islandTutorialEnableState);
        tutorialCandidateModelToggle?.GameObject.SetActive(false);
        tutorialHand?.GameObject.SetActive(false);
    }

    /// <summary>Each time the candidate panel has slid in: the tutorial entry covers the first candidate, the hand at its right edge.</summary>
    public void TutorialCandidateModelToggleInit()
    {
        if (!CrossSceneDataManager.islandTutorialEnableState || tutorialCandidateModelToggle is not { } entry || entry.toggle is not { } toggle)
            return;
        if (candidateData.GetItemDataByIndex(0) is not { } first || candidateListView == null)
        {
            // Nothing to place yet: the overlay would only stand in the player's way.
            tutorialCanvas?.SetActive(false);
            return;
        }
        if (!tutorialListenerAttached)
        {
            tutorialListenerAttached = true;
            // Attached once, though this method runs after every slide in. Any change of the
            // toggle ends the tutorial, even when the chosen model could not be placed; the silent
            // resets in OnCandidateChosen do not fire it again.
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                    OnCandidateChosen(entry.modelName, toggle);
                entry.GameObject.SetActive(false);
                tutorialCanvas?.SetActive(false);
                CrossSceneDataManager.islandTutorialEnableState = false;
                TGAEvent.TrackIslandTutorialEvent("S05");
            });
        }
        toggle.SetIsOnWithoutNotify(false);
        entry.Show(WithPicture(first));
        // Found by name among the items now on show; if the first candidate is not among them
        // there is nothing to cover and the entry is left as it is.
        var shown = candidateListView.ShownItems.Values.FirstOrDefault(item => item.GetComponent<CandidateModelToggle>()?.modelName == first.itemName);
        if (shown == null || entry.GetComponent<RectTransform>() is not { } rect || rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            return;
        var centre = parent.ScreenToLocal(shown.RectTransform.ScreenCenter);
        rect.SizeDelta = shown.RectTransform.Size;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        // Anchors at 0.5 measure from the parent's centre, so that centre is subtracted. A local
        // point (120, -40) in a parent centred at (0, -100) becomes (120, 60); with a width of 200
        // the hand then goes to x 220.
        rect.AnchoredPosition = centre - parent.Rect.Center;
        if (tutorialHand != null)
        {
            tutorialHand.AnchorMin = tutorialHand.AnchorMax = new Vector2(0.5f);
            tutorialHand.AnchoredPosition = rect.AnchoredPosition + new Vector2(rect.SizeDelta.X / 2, 0);
            tutorialHand.GameObject.SetActive(true);
        }
        entry.GameObject.SetActive(true);
        TGAEvent.TrackIslandTutorialEvent("S04");
    }
}
