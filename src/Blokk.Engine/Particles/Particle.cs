using System.Numerics;

namespace Blokk.Engine.Particles;

/// <summary>One live particle. Interface particles live in their system's rect space (canvas units, y up); world particles in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Share of its life gone, 0..1.</summary>
    public readonly float LifeShare => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
