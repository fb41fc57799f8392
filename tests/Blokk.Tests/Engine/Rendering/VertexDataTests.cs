/*
 * Checks that VertexData stores values in a compact form only when each of them survives exactly:
 * flags, then half floats, then full floats. One value that does not fit moves the whole array to
 * a wider form. AssertExact packs an array, checks the form chosen and compares what Decode reads
 * back, while the test of picked vertices does the same for positions.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Blokk.Tests.Engine.Rendering;

public sealed class VertexDataTests
{
    /// <summary>
    /// A half float keeps 11 significant bits: 1000.5 fits in steps of 0.5, but from 1024 on the
    /// step is 1, so 1024.125 does not. The largest half is 65504, which rules out 70000, and
    /// neither 0.1 nor 1e-6 has an exact half.
    /// </summary>
    public static TheoryData<float, int, string> OddValues => new()
    {
        // value, where it stands among 76 floats (in a vector's reach or the tail), the form all of them take
        { 0.5f, 3, "half" },
        { -1000.5f, 70, "half" },
        { -1024.125f, 33, "float" },
        { 65504f, 40, "half" },
        { 0.1f, 5, "float" },
        { 0.1f, 75, "float" },
        { 1e-6f, 20, "float" },
        { 70000f, 66, "float" },
        { float.NaN, 1, "float" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void Texture_coordinates_go_up_as_flags_halves_or_floats_and_always_read_back_exactly(float odd, int at, string form)
    {
        var floats = Enumerable.Range(0, 76).Select(i => i % 3 == 0 ? 1f : 0f).ToArray();
        AssertExact(floats, "flags");
        floats[at] = odd;
        AssertExact(floats, form);
    }

    [Fact]
    public void Picked_vertices_of_a_split_mesh_keep_their_values_in_every_form()
    {
        var positions = Enumerable.Range(0, 40).Select(i => new Vector3(i + 0.5f, -i, i * 0.25f)).ToArray();
        // Picks come out of order and 7 comes twice, so the output has to follow this list and not
        // the order of the positions.
        int[] used = [39, 0, 7, 7, 21, 38, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12];
        using (var halves = VertexData.Positions(positions, used))
        {
            Assert.Equal(VertexFormat.Half3, halves.Format);
            Assert.Equal(used.Select(i => positions[i]), Decode(halves).Chunk(3).Select(c => new Vector3(c[0], c[1], c[2])));
        }
        // Vertex 7 is among the picks, so this one coordinate, which has no exact half, forces all
        // of them to full floats.
        positions[7].X = 0.1f;
        using var plain = VertexData.Positions(positions, used);
        Assert.Equal(VertexFormat.Float3, plain.Format);
        Assert.Equal(used.Select(i => positions[i]), MemoryMarshal.Cast<byte, Vector3>(plain.Bytes).ToArray());
    }

    private static void AssertExact(float[] floats, string form)
    {
        using var data = VertexData.TexCoords(MemoryMarshal.Cast<float, Vector2>(floats.AsSpan()).ToArray(), null);
        var expected = form switch { "flags" => VertexFormat.Flags2, "half" => VertexFormat.Half2, _ => VertexFormat.Float2 };
        Assert.Equal(expected, data.Format);
        // Elements are compared with Equals, under which NaN equals NaN, so the NaN case can pass.
        Assert.Equal(floats, Decode(data));
    }

    private static float[] Decode(in VertexData data)
    {
        var bytes = data.Bytes;
        // Flags take one byte per value, 0 or 255, and dividing by 255 gives back exactly 0 or 1.
        if (data.Format == VertexFormat.Flags2)
            return [.. bytes.ToArray().Select(b => b / 255f)];
        if (data.Format.GlType == VertexFormat.GlHalfFloat)
            return [.. MemoryMarshal.Cast<byte, Half>(bytes).ToArray().Select(h => (float)h)];
        return MemoryMarshal.Cast<byte, float>(bytes).ToArray();
    }
}
