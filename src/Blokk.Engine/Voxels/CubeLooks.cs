namespace Blokk.Engine.Voxels;

/// <summary>
/// The distinct looks of a batch's light cubes, each by a small number, and for each look the
/// vertices a cube keeps for every set of hidden faces (worked out once per look and set).
/// </summary>
internal sealed class CubeLooks
{
    private readonly List<CubeLook> looks = [];
    private readonly Dictionary<CubeLook, int> numbers = [];
    private readonly List<KeptShape?[]> kept = [];
    private int last = -1;

    public int Count => looks.Count;

    public ref readonly CubeLook this[int number] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(looks)[number];

    /// <summary>The number of a look, given one the first time it is seen.</summary>
    public int Intern(in CubeLook look)
    {
        // Cubes are mostly added and changed a colour at a time: the last look is the likely one.
        if (last >= 0 && looks[last] == look)
            return last;
        if (!numbers.TryGetValue(look, out var number))
        {
            number = looks.Count;
            looks.Add(look);
            kept.Add(new KeptShape?[64]);
            numbers[look] = number;
        }
        last = number;
        return number;
    }

    /// <summary>What a cube of look <paramref name="number"/> keeps with the <paramref name="hidden"/> faces (bits +X, -X, +Y, -Y, +Z, -Z).</summary>
    public KeptShape Kept(int number, int hidden)
    {
        var shapes = kept[number];
        if (shapes[hidden] is { } shape)
            return shape;
        var look = looks[number];
        var faces = SameFaces(number) ?? KeptShape.FacesOf(look.Vertices, look.Triangles, System.Numerics.Quaternion.Identity);
        return shapes[hidden] = KeptShape.Keep(look.Triangles, faces, (byte)hidden);
    }

    public void Clear()
    {
        looks.Clear();
        numbers.Clear();
        kept.Clear();
        last = -1;
    }

    /// <summary>The faces of a look already worked out for another set of hidden faces.</summary>
    private sbyte[]? SameFaces(int number)
    {
        foreach (var shape in kept[number])
        {
            if (shape != null)
                return shape.Faces;
        }
        return null;
    }
}
