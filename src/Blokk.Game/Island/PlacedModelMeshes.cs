using Blokk.Engine;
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
}
