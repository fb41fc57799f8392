using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>Spins its object at a constant speed in its own space: the gulls circling the island.</summary>
public sealed class SelfRotate : Component
{
    /// <summary>Euler degrees per second.</summary>
    public Vector3 rotateSpeed;

    protected override void Update() => Transform.Rotate(rotateSpeed * Time.DeltaTime);
}
