
namespace Blokk.Game.Model;

/// <summary>
/// Makes voxel model files of simple shapes (sphere, hollow shell, solid block, noise) for tests,
/// benchmarks and demo templates. Coordinates are file coordinates (z up); values are 1..255.
/// </summary>
public static class ModelGenerator
{
    /// <summary>A generated model: its file size (x, y, z with z up) and its voxels.</summary>
    public sealed record Model(int SizeX, int SizeY, int SizeZ, List<VoxFileWriter.FileVoxel> Voxels)
    {
        /// <summary>The model as ".vox" bytes, with an RGBA chunk when a palette is given.</summary>
        public byte[] ToBytes(IReadOnlyList<Color32>? palette = null) => VoxFileWriter.Write(SizeX, SizeY, SizeZ, Voxels, palette);
    }

    /// <summary>
    /// A solid ball filling a cube of <paramref name="size"/> cells; the cell value rises with the
    /// height in <paramref name="colors"/> bands (values 1..colors).
    /// </summary>
    public static Model Sphere(int size, int colors)
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        var radius = size / 2.0;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    double dx = x + 0.5 - radius, dy = y + 0.5 - radius, dz = z + 0.5 - radius;
                    if (dx * dx + dy * dy + dz * dz > radius * radius)
                        continue;
                    var band = Math.Min(colors - 1, z * colors / size);
                    voxels.Add(Voxel(x, y, z, 1 + band));
                }
            }
        }
        return new Model(size, size, size, voxels);
    }

    /// <summary>The six faces of a cube, one voxel thick, empty inside; one colour per face pair.</summary>
    public static Model HollowShell(int size)
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        var last = size - 1;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    var value = x == 0 || x == last ? 1 : y == 0 || y == last ? 2 : z == 0 || z == last ? 3 : 0;
                    if (value != 0)
                        voxels.Add(Voxel(x, y, z, value));
                }
            }
        }
        return new Model(size, size, size, voxels);
    }

    /// <summary>Every cell filled with <paramref name="value"/>.</summary>
    public static Model SolidBlock(int sizeX, int sizeY, int sizeZ, int value = 1)
    {
        var voxels = new List<VoxFileWriter.FileVoxel>(sizeX * sizeY * sizeZ);
        for (var x = 0; x < sizeX; x++)
        {
            for (var y = 0; y < sizeY; y++)
            {
                for (var z = 0; z < sizeZ; z++)
                    voxels.Add(Voxel(x, y, z, value));
            }
        }
        return new Model(sizeX, sizeY, sizeZ, voxels);
    }

    /// <summary>
    /// Random cells filled with the share <paramref name="density"/> and random values 1..colors,
    /// the same for the same seed.
    /// </summary>
    public static Model Noise(int size, int seed, double density = 0.5, int colors = 8)
    {
        var random = new Random(seed);
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    if (random.NextDouble() < density)
                        voxels.Add(Voxel(x, y, z, random.Next(1, colors + 1)));
                }
            }
        }
        return new Model(size, size, size, voxels);
    }

    private static VoxFileWriter.FileVoxel Voxel(int x, int y, int z, int value) => new((byte)x, (byte)y, (byte)z, (byte)value);
}
