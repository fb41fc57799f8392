namespace Blokk.Game.Paint;

/// <summary>What the window draws once, ahead, to ready the paint scene's voxel looks: the looks, and a chunk mesh they draw.</summary>
/// <param name="Materials">The unpainted and the painted look, as the paint scene makes them.</param>
/// <param name="Mesh">A chunk mesh of a voxel batch: the kind of mesh the looks draw.</param>
public sealed record PreparedLooks(IReadOnlyList<Material> Materials, Mesh Mesh);
