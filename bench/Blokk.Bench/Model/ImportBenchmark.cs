using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Blokk.Game.Model.Import;

namespace Blokk.Bench.Model;

/// <summary>
/// Importing a player's own files: a 12-megapixel photo (4000 x 3000 JPEG) turned into a 48-block
/// picture template of 16 colours, decoding included; and a voxel scene of 200 models of 16^3
/// blocks, each under its own turned and moved transform in groups, flattened into one model.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class ImportBenchmark
{
    private byte[] photo = [];
    private byte[] scene = [];

    [GlobalSetup]
    public void Setup()
    {
        photo = ImageFile.EncodeJpeg(4000, 3000, Photo(4000, 3000), 90);
        scene = Scene(200);
    }

    [Benchmark]
    public int Photo12Megapixels() => PictureConverter.Convert(photo, "photo.jpg").Colours.Length;

    [Benchmark]
    public int Scene200Models() => VoxSceneReader.Read(scene).Flatten().File.Length;

    // A sky with a sun and hills in smooth gradients, with noise as a camera has.
    private static byte[] Photo(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        var noise = new Random(3);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var hill = height * 0.6 + 200 * Math.Sin(x / 400.0);
                var (dx, dy) = (x - width * 0.7, y - height * 0.25);
                var jitter = noise.Next(-6, 7);
                (int r, int g, int b) = y > hill ? (60, 140 - (y - (int)hill) / 20, 50) : dx * dx + dy * dy < 250_000 ? (255, 220, 90) : (110 + y / 30, 170 + y / 40, 235);
                rgba[i] = (byte)Math.Clamp(r + jitter, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(g + jitter, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(b + jitter, 0, 255);
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    // Root transform, a group of 200 transforms (a 10 x 20 field, every other turned), each over a shape of its own model.
    private static byte[] Scene(int models)
    {
        var writer = new VoxSceneWriter();
        var rng = new Random(5);
        for (var m = 0; m < models; m++)
        {
            var voxels = new List<(int, int, int, int)>();
            for (var x = 0; x < 16; x++)
                for (var y = 0; y < 16; y++)
                    for (var z = 0; z < 16; z++)
                        if (rng.Next(3) > 0)
                            voxels.Add((x, y, z, 1 + (x + y + z + m) % 12));
            writer.Model(16, 16, 16, [.. voxels]);
        }
        writer.Transform(0, 1).Group(1, [.. Enumerable.Range(0, models).Select(m => 2 + 2 * m)]);
        for (var m = 0; m < models; m++)
        {
            var translation = $"{m % 10 * 16} {m / 10 * 16} {m % 3 * 8}";
            writer.Transform(2 + 2 * m, 3 + 2 * m, translation: translation, rotation: m % 2 == 0 ? null : 1 | (0 << 2) | (1 << 4)).Shape(3 + 2 * m, m);
        }
        return writer.Build();
    }
}
