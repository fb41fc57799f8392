/*
 * Parses the bytes of a voxel file into a VoxScene that VoxScene.Flatten can later count and
 * place. Read checks the signature and version, then goes over the chunks inside MAIN once,
 * handing each body to the helper for its kind and storing the result in the scene. Bytes are
 * reached through Cursor, whose bounds checks throw ArgumentOutOfRangeException, which Read turns
 * into an ImportException. Nodes refer to children and models by number only, and those links are
 * not checked here: VoxScenePlan passes over the ones that lead nowhere.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Blokk.Game.Model.Import;

/// <summary>
/// Reads a voxel file of version 150 or 200 with everything the editor writes: several models
/// (SIZE and XYZI pairs), the scene graph (nTRN, nGRP, nSHP) with rotations and translations,
/// layers (LAYR) with their hidden flags, and the palette (RGBA). MATL, MATT, rOBJ, rCAM, NOTE,
/// IMAP and chunks it does not know are skipped by their sizes, as the format asks.
/// </summary>
/// <remarks>
/// Chunk: id (4 bytes), content size, children size (int32 LE each), content, children. Strings
/// are an int32 length and that many bytes; a dictionary is an int32 count of key and value strings.
/// </remarks>
public static class VoxSceneReader
{
    public static readonly int[] Versions = [150, 200];

    /// <summary>Largest model side the format allows.</summary>
    public const int MaxModelSide = 256;

    public static VoxScene Read(byte[] file)
    {
        // The length test comes first because the slice here and the version read below need eight
        // bytes.
        if (file.Length < 8 || !file.AsSpan(0, 4).SequenceEqual("VOX "u8))
            throw new ImportException("not a voxel file (it does not start with \"VOX \")") { Kind = ImportFailure.NotSupported };
        var version = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4));
        if (!Versions.Contains(version))
            throw new ImportException($"unknown voxel file version {version} (versions {string.Join(" and ", Versions)} are read)") { Kind = ImportFailure.NotSupported };
        var scene = new VoxScene();
        try
        {
            var cursor = new Cursor(file, 8);
            var (id, content, children) = cursor.Header();
            if (id != "MAIN")
                throw new ImportException($"the file's first chunk is {id}, not MAIN");
            // MAIN's own content has to be skipped before the end is computed, since End counts
            // from the current position.
            cursor.Skip(content);
            var end = cursor.End(children);
            (int X, int Y, int Z)? size = null;
            while (cursor.Position < end)
            {
                var (chunk, length, nested) = cursor.Header();
                // The body gets its own cursor and the outer one moves past the chunk at once, so
                // a case may leave bytes unread, and a chunk without a case is skipped, without
                // upsetting the next header.
                var body = cursor.Take(length);
                cursor.Skip(nested);
                switch (chunk)
                {
                    case "SIZE":
                        size = (body.Int(), body.Int(), body.Int());
                        break;
                    case "XYZI":
                        scene.Models.Add(ReadModel(body, size ?? throw new ImportException("a model's voxels come before its size")));
                        // Clearing the size makes each XYZI need a SIZE of its own. Models are
                        // numbered by the order they are added in, which is what shape nodes refer
                        // to.
                        size = null;
                        break;
                    case "RGBA":
                        // Entry i colours voxel value i + 1, so 255 entries cover values 1 to 255;
                        // value 0 counts as no block when the scene is measured and placed.
                        for (var i = 0; i < 255; i++)
                            scene.Palette[i] = new Color32(body.Byte(), body.Byte(), body.Byte(), body.Byte());
                        break;
                    case "nTRN":
                        // The index is evaluated before the right-hand side, so Peek must leave
                        // the id in place for the reader to take again. A later node with the same
                        // id replaces the earlier one.
                        scene.Nodes[body.Peek()] = ReadTransform(body);
                        break;
                    case "nGRP":
                        scene.Nodes[body.Peek()] = ReadGroup(body);
                        break;
                    case "nSHP":
                        scene.Nodes[body.Peek()] = ReadShape(body);
                        break;
                    case "LAYR":
                        var layer = body.Int();
                        // A layer without the key yields null here and so counts as shown; only
                        // the exact text "1" hides it.
                        scene.HiddenLayers[layer] = body.Dictionary().GetValueOrDefault("_hidden") == "1";
                        break;
                }
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new ImportException("the file is damaged: a chunk runs past its end", e);
        }
        return scene;
    }

    private static VoxSceneModel ReadModel(Cursor body, (int X, int Y, int Z) size)
    {
        if (size.X is < 1 or > MaxModelSide || size.Y is < 1 or > MaxModelSide || size.Z is < 1 or > MaxModelSide)
            throw new ImportException($"a model is {size.X}x{size.Y}x{size.Z}; each side is 1 to {MaxModelSide}") { Kind = ImportFailure.TooBig };
        var count = body.Int();
        // Dividing what is left, rather than multiplying the count, keeps a huge count from
        // overflowing, and refuses it before the array is allocated.
        if (count < 0 || count > body.Left / 4)
            throw new ImportException("the file is damaged: a model holds more voxels than its chunk");
        // The voxels are copied because the sort below writes into the array it is given, which
        // must not be the file's own bytes.
        var voxels = new byte[count * 4];
        body.Take(count * 4).CopyTo(voxels);
        return new VoxSceneModel(size.X, size.Y, size.Z, InGridOrder(voxels));
    }

    // Voxels sorted by x, then y, then z (stably: of two at one place the later still wins), so that
    // placing a model walks the scene's grid in order instead of jumping about it.
    private static byte[] InGridOrder(byte[] voxels)
    {
        // A radix sort in three counting passes, least significant axis first. Each pass is
        // stable, so the order by z survives among equal y, and both among equal x. The two arrays
        // swap roles after each pass, so the argument is overwritten as scratch space.
        var sorted = new byte[voxels.Length];
        var counts = new int[257];
        for (var axis = 2; axis >= 0; axis--)
        {
            Array.Clear(counts);
            // Counting one slot up makes the running sum give the first free place for each
            // coordinate. For coordinates 5, 3, 5 the sums are counts[3] = 0 and counts[5] = 1, so
            // the 3 goes to place 0 and the fives to places 1 and 2.
            for (var i = axis; i < voxels.Length; i += 4)
                counts[voxels[i] + 1]++;
            for (var b = 1; b < 257; b++)
                counts[b] += counts[b - 1];
            for (var i = 0; i < voxels.Length; i += 4)
            {
                // The increment reserves the next place for the following voxel with this
                // coordinate; going forward through the input is what keeps the pass stable.
                var to = 4 * counts[voxels[i + axis]]++;
                Buffer.BlockCopy(voxels, i, sorted, to, 4);
            }
            (voxels, sorted) = (sorted, voxels);
        }
        return voxels;
    }

    private static VoxSceneNode ReadTransform(Cursor body)
    {
        var id = body.Int();
        var attributes = body.Dictionary();
        var child = body.Int();
        body.Int(); // reserved
        var layer = body.Int();
        var frames = body.Int();
        // The first frame is the one the scene shows when it opens.
        var frame = frames > 0 ? body.Dictionary() : [];
        // A missing or non-numeric "_r" leaves the node unturned, while a number that names no
        // rotation is refused. For example, 17 is column 1 negated for row 0 and column 0 for row
        // 1, which takes (x, y, z) to (-y, x, z).
        var rotation = frame.TryGetValue("_r", out var r) && int.TryParse(r, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bits)
            ? VoxRotation.FromByte(bits) ?? throw new ImportException($"node {id} has a rotation that is none ({bits})")
            : VoxRotation.Identity;
        var translation = (0, 0, 0);
        if (frame.TryGetValue("_t", out var t))
        {
            var parts = t.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // All three parts are tested first, so the Parse calls below cannot fail on text or
            // overflow.
            if (parts.Length != 3 || !parts.All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                throw new ImportException($"node {id} has a translation that is no three numbers (\"{t}\")");
            translation = (Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));
        }
        return new VoxSceneNode(id, VoxSceneNodeKind.Transform)
        {
            Hidden = attributes.GetValueOrDefault("_hidden") == "1",
            Layer = layer,
            Rotation = rotation,
            Translation = translation,
            Children = [child],
        };
    }

    private static VoxSceneNode ReadGroup(Cursor body)
    {
        var id = body.Int();
        body.Dictionary();
        var count = body.Int();
        if (count < 0 || count > body.Left / 4)
            throw new ImportException($"group {id} lists more children than its chunk holds");
        // Each Select step moves the cursor, so the children must be read out once and at once, as
        // the collection expression does; a lazy sequence would read at the wrong time.
        return new VoxSceneNode(id, VoxSceneNodeKind.Group) { Children = [.. Enumerable.Range(0, count).Select(_ => body.Int())] };
    }

    private static VoxSceneNode ReadShape(Cursor body)
    {
        var id = body.Int();
        body.Dictionary();
        var count = body.Int();
        // An entry takes at least eight bytes: the model index and the pair count of its
        // dictionary, which is read only to reach the next entry.
        if (count < 0 || count > body.Left / 8)
            throw new ImportException($"shape {id} lists more models than its chunk holds");
        var models = new List<int>();
        for (var i = 0; i < count; i++)
        {
            models.Add(body.Int());
            body.Dictionary();
        }
        return new VoxSceneNode(id, VoxSceneNodeKind.Shape) { Models = models };
    }

    private static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Reads little-endian values from a span of the file, refusing to read past its end.</summary>
    private sealed class Cursor(byte[] bytes, int start, int? stop = null)
    {
        private readonly int limit = stop ?? bytes.Length;

        public int Position { get; private set; } = start;

        public int Left => limit - Position;

        public int Peek() => BinaryPrimitives.ReadInt32LittleEndian(Span(Position, 4));

        public int Int()
        {
            var value = Peek();
            Position += 4;
            return value;
        }

        public byte Byte() => Span(Position++, 1)[0];

        public (string Id, int Content, int Children) Header()
        {
            var id = Encoding.ASCII.GetString(Span(Position, 4));
            Position += 4;
            return (id, Length(Int()), Length(Int()));
        }

        /// <summary>
        /// The part shares the file's array and is limited to its own length, so reading it can
        /// neither pass into the next chunk nor move this cursor.
        /// </summary>
        public Cursor Take(int length)
        {
            var part = new Cursor(bytes, Position, End(length));
            Position += length;
            return part;
        }

        public void CopyTo(byte[] target) => Span(Position, Left).CopyTo(target);

        public void Skip(int length) => Position = End(length);

        /// <summary>
        /// Returns an absolute position and moves nothing; Skip and Take do the moving.
        /// </summary>
        public int End(int length) => Position + length <= limit ? Position + length : throw new ArgumentOutOfRangeException(nameof(length));

        public Dictionary<string, string> Dictionary()
        {
            var count = Int();
            // A pair needs at least its two length fields, eight bytes, so a larger count is
            // refused before the loop starts.
            if (count < 0 || count > Left / 8)
                throw new ArgumentOutOfRangeException(nameof(count));
            var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
            // The key is read before the value, as C# evaluates the index first; a repeated key
            // keeps its last value.
            for (var i = 0; i < count; i++)
                pairs[Text()] = Text();
            return pairs;
        }

        private string Text()
        {
            var length = Length(Int());
            var text = Encoding.UTF8.GetString(Span(Position, length));
            Position += length;
            return text;
        }

        /// <summary>
        /// A negative size raises the same exception type as a read past the end, so Read reports
        /// both as a damaged file.
        /// </summary>
        private static int Length(int value) => value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));

        /// <summary>
        /// The test is against this cursor's limit, not the array's length: AsSpan alone would let
        /// a chunk's reader run on into the chunk after it.
        /// </summary>
        private ReadOnlySpan<byte> Span(int at, int length) =>
            at >= 0 && length >= 0 && at + length <= limit ? bytes.AsSpan(at, length) : throw new ArgumentOutOfRangeException(nameof(length));
    }
}
