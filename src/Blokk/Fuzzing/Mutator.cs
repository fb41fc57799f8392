using System.Buffers.Binary;

namespace Blokk.Fuzzing;

/// <summary>
/// Makes hostile inputs from good ones: one to four edits of a seed, each a bit flip, a byte set
/// to a value readers trip on, a 32-bit field set to an extreme, a cut, a deleted, repeated or
/// inserted run, or a splice from another seed. The same random source gives the same input.
/// </summary>
public static class Mutator
{
    private static readonly byte[] edgeBytes = [0, 1, 0x7F, 0x80, 0xFE, 0xFF, (byte)',', (byte)'\n', (byte)'-', (byte)'9'];
    private static readonly uint[] edgeInts = [0, 1, 0x7F, 0x80, 0xFF, 0x100, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0xFFFFFFFE, 998_760_970, 256 * 256 * 256];

    /// <summary>A mutated copy of one of <paramref name="seeds"/>.</summary>
    public static byte[] Mutate(Random random, IReadOnlyList<byte[]> seeds)
    {
        var bytes = new List<byte>(seeds[random.Next(seeds.Count)]);
        var edits = 1 + random.Next(4);
        for (var i = 0; i < edits; i++)
            Edit(random, bytes, seeds);
        return [.. bytes];
    }

    private static void Edit(Random random, List<byte> bytes, IReadOnlyList<byte[]> seeds)
    {
        if (bytes.Count == 0)
        {
            bytes.Add(edgeBytes[random.Next(edgeBytes.Length)]);
            return;
        }
        var at = random.Next(bytes.Count);
        switch (random.Next(9))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = edgeBytes[random.Next(edgeBytes.Length)];
                break;
            case 2:
                // A length, size or count field: little- or big-endian, aligned to 4 as most are.
                at &= ~3;
                if (at + 4 <= bytes.Count)
                {
                    Span<byte> field = stackalloc byte[4];
                    var value = edgeInts[random.Next(edgeInts.Length)];
                    if (random.Next(2) == 0)
                        BinaryPrimitives.WriteUInt32LittleEndian(field, value);
                    else
                        BinaryPrimitives.WriteUInt32BigEndian(field, value);
                    for (var k = 0; k < 4; k++)
                        bytes[at + k] = field[k];
                }
                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at); // a file cut by a crash or a short copy
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(64)));
                break;
            case 5:
                var length = Math.Min(bytes.Count - at, 1 + random.Next(256));
                var run = bytes.GetRange(at, length);
                var times = 1 + random.Next(8);
                for (var k = 0; k < times; k++)
                    bytes.InsertRange(at, run);
                break;
            case 6:
                var inserted = new byte[1 + random.Next(16)];
                random.NextBytes(inserted);
                bytes.InsertRange(at, inserted);
                break;
            case 7:
                var other = seeds[random.Next(seeds.Count)];
                if (other.Length > 0)
                {
                    var from = random.Next(other.Length);
                    bytes.RemoveRange(at, bytes.Count - at);
                    bytes.AddRange(other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(512))).ToArray());
                }
                break;
            default:
                bytes[at] = (byte)random.Next(256);
                break;
        }
    }
}
