using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>The island switcher: one thumbnail per island, a marker on the shown one, all but it disabled while a model is being placed.</summary>
public sealed class IslandThumbnailGroup : Component
{
    public RectTransform? selectedLogo;
    public List<IslandThumbnail> thumbnails = [];
    public int currentSelectedIndex = -1;
    public bool islandSwitchEnableState = true;
    public IslandController? controller;

    /// <summary>Makes the button of island <c>i</c> under the group (the asset "Island/IslandThumbnail").</summary>
    public Func<Transform, int, IslandThumbnail>? thumbnailFactory;

    public void ChildIslandThumbnailListInit()
    {
        if (thumbnailFactory == null || thumbnails.Count > 0)
            return;
        for (var i = 0; i < IslandController.totalIslandNum; i++)
        {
            var thumbnail = thumbnailFactory(Transform, i);
            thumbnail.islandIndex = i;
            if (thumbnail.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(0, 100 - 200 * i);
            var index = i;
            thumbnail.button?.OnClick.AddListener(() => SelectIslandThumbnail(index));
            thumbnail.Init();
            thumbnails.Add(thumbnail);
        }
    }

    public void SelectIslandThumbnail(int index)
    {
        if (index == currentSelectedIndex || index < 0 || index >= thumbnails.Count)
            return;
        // The marker moves only with a switch that will happen (the scene's first call marks the island shown).
        if (currentSelectedIndex >= 0 && controller != null && !controller.CheckSwitchIslandEnableState())
            return;
        foreach (var thumbnail in thumbnails)
            thumbnail.SetState(thumbnail.islandIndex == index ? 1 : 0);
        var target = thumbnails[index].GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        if (selectedLogo != null)
        {
            if (currentSelectedIndex < 0)
            {
                selectedLogo.AnchoredPosition = target;
                selectedLogo.GameObject.SetActive(true);
            }
            else
            {
                var logo = selectedLogo;
                Tween.To(() => logo.AnchoredPosition, v => logo.AnchoredPosition = v, target, 0.5f).SetEase(Ease.InQuad);
            }
        }
        currentSelectedIndex = index;
        controller?.SwitchIsland(index);
    }

    protected override void Update() => SetIslandThumbnailState();

    /// <summary>Follows whether switching is allowed: the shown island stays selected, the others become selectable or disabled.</summary>
    public void SetIslandThumbnailState()
    {
        if (controller == null)
            return;
        var allowed = controller.CheckSwitchIslandEnableState();
        if (allowed == islandSwitchEnableState)
            return;
        islandSwitchEnableState = allowed;
        foreach (var thumbnail in thumbnails)
            thumbnail.SetState(thumbnail.islandIndex == currentSelectedIndex ? 1 : allowed ? 0 : 2);
    }
}
