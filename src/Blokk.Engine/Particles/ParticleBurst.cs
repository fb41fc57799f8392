namespace Blokk.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time (seconds) after the system started playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
