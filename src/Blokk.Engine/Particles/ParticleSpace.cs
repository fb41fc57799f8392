namespace Blokk.Engine.Particles;

/// <summary>Where a particle system lives and draws.</summary>
public enum ParticleSpace
{
    /// <summary>On the interface: drawn as squares into the draw list with the canvas, in canvas units.</summary>
    Interface,

    /// <summary>In the 3D world: drawn as camera-facing quads of a mesh, in world units.</summary>
    World,
}
