using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>The point the camera rig looks at, moved in world space.</summary>
public sealed class FocusRoot : Component
{
    public Tween AnimMoveFocusRoot(Vector3 destination, float time) => Transform.DOMove(destination, time).SetEase(Ease.Linear);
}
