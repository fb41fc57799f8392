using Blokk.Game.Model;

namespace Blokk.Game.Island;

/// <summary>
/// The merged meshes of the island scene's placed models, made once per model and voxel edge and
/// shared by every placed copy: thirty copies of one model draw thirty times the same meshes.
/// Lives with the scene, so a model painted again in other colours is built anew next visit.
/// </summary>
public sealed class PlacedModelMeshes : Component
{
    private readonly Dictionary<(string Name, float Edge), Mesh[]> meshes = [];
    private readonly Dictionary<(string Name, float Edge), Mesh[]?> coarse = [];

    /// <summary>How many meshes were built (not taken from the cache).</summary>
    public int BuildCount { get; private set; }

    /// <summary>The meshes of <paramref name="modelName"/> at voxel edge <paramref name="edge"/>, built from <paramref name="chunk"/> the first time.</summary>
    public Mesh[] For(string modelName, MVMainChunk chunk, float edge)
    {
        if (meshes.TryGetValue((modelName, edge), out var known))
            return known;
        var built = chunk.voxelChunk == null ? [] : MVImporter.CreateMeshesFromChunk(chunk.voxelChunk, chunk.palatte, edge, chunk.alphaMaskChunk);
        BuildCount += built.Length;
        meshes[(modelName, edge)] = built;
        return built;
    }

    /// <summary>
    /// The meshes of <paramref name="modelName"/> at half its resolution (<see cref="CoarseVoxels"/>), in
    /// the same place as the full ones, built the first time; null for a model drawn with a mask or
    /// whose coarse meshes would not pair with its full ones.
    /// </summary>
    public Mesh[]? CoarseFor(string modelName, MVMainChunk chunk, float edge)
    {
        if (coarse.TryGetValue((modelName, edge), out var known))
            return known;
        Mesh[]? built = null;
        if (chunk.voxelChunk is { } full && chunk.alphaMaskChunk == null)
        {
            // The full meshes are centred on the middle of the grid: the same point, in coarse cells.
            var middle = new System.Numerics.Vector3(full.sizeX, full.sizeY, full.sizeZ) / 4f;
            built = MVImporter.CreateMeshesFromChunk(new MVVoxelChunk(CoarseVoxels.Halve(full.voxels)), chunk.palatte, edge * 2, null, middle);
            BuildCount += built.Length;
            if (built.Length != For(modelName, chunk, edge).Length)
                built = null;
        }
        coarse[(modelName, edge)] = built;
        return built;
    }
}
