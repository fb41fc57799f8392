
namespace Blokk.Game.Island;

/// <summary>What a placed model asks of the island scene while it is dragged, turned or resized.</summary>
public interface IPlacedModelScene
{
    /// <summary>The camera the pointer's rays start from.</summary>
    Camera? Camera { get; }

    /// <summary>Puts the drag plane at world height <paramref name="y"/> and shows it.</summary>
    void SetGroundPosition(float y);

    /// <summary>Puts the drag plane back at the origin and hides it.</summary>
    void ResetGroundPosition();

    /// <summary>Which of the turn, grow and shrink buttons can be used for the selected model.</summary>
    void UpdateRotateZoomOperationEnableState(bool rotate, bool zoomIn, bool zoomOut);
}
