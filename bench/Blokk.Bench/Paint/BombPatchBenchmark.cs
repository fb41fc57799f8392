using BenchmarkDotNet.Attributes;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Bench.Paint;

/// <summary>
/// The bomb's patch search and ring grouping (the flood over the grid on an explicit stack), and
/// the paint-all list of every unpainted voxel, on the largest shipped template and the 126³ sphere.
/// The patch is that of the model's first voxel in grid order.
/// </summary>
[MemoryDiagnoser]
public class BombPatchBenchmark
{
    private Runtime runtime = null!;
    private string folder = "";
    private VoxelDataModel model = null!;
    private MVVoxel first;

    [Params(PaintSceneBenchmark.Castle, Model.GeneratedModels.Sphere)]
    public string Template { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Warning + 1;
        runtime = PaintSceneBenchmark.Open(PaintSceneBenchmark.ModelPath(Template), out folder);
        model = PaintSceneBenchmark.Settle(runtime).voxelDataModel;
        var grid = model.voxels!;
        var index = Array.FindIndex(grid.Cells, cell => cell != 0);
        var (x, y, z) = (index / (grid.SizeY * grid.SizeZ), index / grid.SizeZ % grid.SizeY, index % grid.SizeZ);
        first = new MVVoxel(x, y, z, grid.Cells[index] - 1);
        Console.WriteLine($"// {Template}: patch of {VoxelPaintTool.GetBombList(first, grid, model, 0, false).Count} voxels, {VoxelPaintTool.GetAllUnpaintedVoxelList(grid, model, 0, false).Count} unpainted in all");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public int BombRings() => VoxelPaintTool.GetSortedBombListByDist(first, model.voxels!, model, 0, false).Count;

    [Benchmark]
    public int PaintAllRings() => VoxelPaintTool.GetSortedUnpaintedVoxelListByDist(model.voxels!, model, 0, false).Count;
}
