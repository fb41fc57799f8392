namespace Blokk.Engine.Backends;

/// <summary>What a backend holds for the game on the GPU now: textures, render targets and meshes, with their bytes (as uploaded, not as the driver stores them).</summary>
/// <param name="Textures">Textures uploaded and not yet freed.</param>
/// <param name="TextureBytes">Their pixels' bytes.</param>
/// <param name="Targets">Render targets made and not yet freed.</param>
/// <param name="TargetBytes">Their colour and depth bytes.</param>
/// <param name="Meshes">Mesh uploads (meshes sharing arrays share one).</param>
/// <param name="MeshBytes">Their vertex and index bytes.</param>
public readonly record struct BackendResources(int Textures, long TextureBytes, int Targets, long TargetBytes, int Meshes, long MeshBytes);
