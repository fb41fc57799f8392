using System.Numerics;

namespace Blokk.Demo;

/// <summary>Turns its object about the world's Y axis at a steady speed.</summary>
public sealed class Turner : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 15f;

    protected override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
}
