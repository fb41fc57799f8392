using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>One mesh drawn with one material by a camera: what the backend needs for the draw call.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 Model, float Distance);
