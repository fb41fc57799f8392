using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>One button of the island switcher: its picture shows the island in its state (0 selectable, 1 selected, 2 disabled), with a "new" badge until the island is visited.</summary>
public sealed class IslandThumbnail : Component
{
    public int islandIndex;
    public int stateIndex;
    public Image? image;
    public Image? newLogo;

    /// <summary>The badge's word, drawn exactly when the badge's picture is.</summary>
    public Text? newLogoText;
    public Button? button;

    /// <summary>The picture resource "IslandThumbnail/{index}_{state}" and, with index −1, the badge's "IslandThumbnail/{state}".</summary>
    public Func<int, int, Sprite?>? pictures;

    /// <summary>1 once the island was visited (the stored "IslandNewLogoClick" value).</summary>
    public Func<int, int>? visitedState;

    private bool newLogoShown = true;

    public void Init() => SetState(0);

    public void SetState(int state)
    {
        stateIndex = state;
        if (image != null)
        {
            image.Sprite = pictures?.Invoke(islandIndex, state);
            image.SetNativeSize();
        }
        if (button != null)
            button.Interactable = state is 0 or 1;
        SetNewLogoActiveState();
        if (newLogo != null && newLogoShown)
        {
            newLogo.Enabled = state is 0 or 2;
            if (newLogoText != null)
                newLogoText.Enabled = newLogo.Enabled;
            newLogo.Sprite = pictures?.Invoke(-1, state);
        }
    }

    /// <summary>The badge stays while the island has not been visited; once hidden it does not come back this visit.</summary>
    public void SetNewLogoActiveState()
    {
        if (!newLogoShown || newLogo == null)
            return;
        newLogoShown = (visitedState?.Invoke(islandIndex) ?? 1) == 0;
        newLogo.GameObject.SetActive(newLogoShown);
    }

    public bool NewLogoShown => newLogoShown && newLogo != null;
}
