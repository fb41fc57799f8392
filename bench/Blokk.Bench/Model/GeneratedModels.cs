using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>The generated models of the voxel benchmarks, written once to temporary files.</summary>
public static class GeneratedModels
{
    public const string Sphere = "sphere126";
    public const string Shell = "shell256";
    public const string Block = "block256";
    public const string Noise = "noise64";

    private static readonly Dictionary<string, string> paths = [];

    /// <summary>The four models: a 126^3 sphere of 8 colours, a 256^3 one-voxel hollow shell, a 256^3 solid block, a 64^3 noise model.</summary>
    public static IEnumerable<string> All => [Sphere, Shell, Block, Noise];

    public static byte[] Bytes(string name) => name switch
    {
        Sphere => ModelGenerator.Sphere(126, 8).ToBytes(),
        Shell => ModelGenerator.HollowShell(256).ToBytes(),
        Block => ModelGenerator.SolidBlock(256, 256, 256).ToBytes(),
        Noise => ModelGenerator.Noise(64, 1234, 0.5, 16).ToBytes(),
        _ => throw new ArgumentException($"unknown model {name}", nameof(name)),
    };

    /// <summary>A file holding the model (made on first use, kept for the run).</summary>
    public static string PathOf(string name)
    {
        lock (paths)
        {
            if (paths.TryGetValue(name, out var path) && File.Exists(path))
                return path;
            path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"blokk-bench-{name}.vox");
            File.WriteAllBytes(path, Bytes(name));
            paths[name] = path;
            return path;
        }
    }

    /// <summary>The baseline: the file read whole and its voxel records put into a flat byte grid, nothing else.</summary>
    public static byte[] PlainRead(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var grid = Array.Empty<byte>();
        int sx = 0, sy = 0, sz = 0;
        var at = 20;
        while (at + 12 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var content = BitConverter.ToInt32(bytes, at + 4);
            var body = at + 12;
            if (id == "SIZE")
            {
                (sx, sy, sz) = (BitConverter.ToInt32(bytes, body), BitConverter.ToInt32(bytes, body + 4), BitConverter.ToInt32(bytes, body + 8));
                grid = new byte[sx * sy * sz];
            }
            else if (id == "XYZI")
            {
                var count = BitConverter.ToInt32(bytes, body);
                for (var i = 0; i < count; i++)
                {
                    var r = body + 4 + i * 4;
                    grid[(bytes[r] * sz + bytes[r + 2]) * sy + bytes[r + 1]] = bytes[r + 3];
                }
            }
            at = body + content + BitConverter.ToInt32(bytes, at + 8);
        }
        return grid;
    }
}
