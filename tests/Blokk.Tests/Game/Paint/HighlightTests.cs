using Blokk.Game.Model;

namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class HighlightTests
{
    [Fact]
    public void The_selected_colour_is_highlighted_on_exactly_its_cubes_and_moves_with_the_selection()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        Mesh MeshOf(int x, int z) => VoxelDataModel.FindFast(scene.Controller.modelRoot!.Transform, MVVoxel.VoxelName(x, 0, z))!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Columns x 0..2 are colour 0, 3..4 colour 2, 5 colour 5; colour 0 is selected first.
        float[] Marks() => [.. Enumerable.Range(0, 6).Select(x => MeshOf(x, 2).UV2[0].X)];
        Assert.Equal([1f, 1f, 1f, 0f, 0f, 0f], Marks());

        scene.Select(2);
        Assert.Equal([0f, 0f, 0f, 1f, 1f, 0f], Marks());
        // Every vertex of a cube carries the mark, and the shared plain look stays plain.
        Assert.All(MeshOf(4, 0).UV2, uv => Assert.Equal(1f, uv.X));
        Assert.All(MVImporter.UnselectedUV2, uv => Assert.Equal(0f, uv.X));
    }
}
