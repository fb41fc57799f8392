namespace Blokk.Engine.UI;

/// <summary>A graphic under the pointer and the canvas it belongs to.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas)
{
    public GameObject GameObject => Graphic.GameObject;
}
