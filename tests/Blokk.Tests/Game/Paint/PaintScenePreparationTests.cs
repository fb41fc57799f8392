using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Paint;

/// <summary>The paint scene's code run ahead on a small model: what it hands the window, and what it leaves as it was.</summary>
public sealed class PaintScenePreparationTests
{
    [Fact]
    public void It_hands_over_both_voxel_looks_and_a_chunk_mesh_and_gives_the_caller_its_engine_back()
    {
        using var own = new Runtime(new NullBackend(100, 100));
        var objectsBefore = own.Scenes.ActiveScene.Roots.Count;
        using var log = new LogCapture();

        var prepared = PaintScenePreparation.Prepare(GameArt.NumberAtlas);

        // The paint scene's objects and interface were built and drawn in the small engine without a fault.
        Assert.Empty(log.Warnings.Concat(log.Errors));
        Assert.NotNull(prepared);
        Assert.Same(own, Runtime.Current);
        Assert.Equal(objectsBefore, own.Scenes.ActiveScene.Roots.Count);
        var (unpainted, painted) = (prepared.Materials[0], prepared.Materials[1]);
        Assert.All(prepared.Materials, look => Assert.Same(VoxelMaterials.Shader, look.Shader));
        Assert.Same(GameArt.Get(GameArt.NumberAtlas), unpainted.MainTexture);
        Assert.NotSame(unpainted, painted);
        // A voxel batch's chunk: faces in whole quads, with colours and both texture channels, no normals.
        var mesh = prepared.Mesh;
        Assert.True(mesh.VertexCount > 0 && mesh.Triangles.Length % 6 == 0);
        Assert.Equal(mesh.VertexCount, mesh.UV2.Length);
        Assert.Empty(mesh.Normals);
    }
}
