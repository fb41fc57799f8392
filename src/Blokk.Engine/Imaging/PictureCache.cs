using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Pictures drawn by code, kept on disk so that a later run reads them instead of drawing them again.
/// Each picture is one file in a folder named after the version of the code that draws it (so a new
/// build draws afresh and the folders of older builds are removed), holding its size, its sampling,
/// a checksum and its pixels as they are (reading is a copy, not a decode). A file that is missing,
/// cut, of an impossible size or whose checksum fails is drawn again and written again; files are
/// written through <see cref="AtomicFile"/> on a background thread, so drawing never waits for the disk.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Pictures larger than this on a side are not kept (and a file that says so is bad).</summary>
    public const int MaximumSide = 4096;

    private const int HeaderBytes = 32;
    private static readonly byte[] magic = "BLKPIX1\n"u8.ToArray();
    private readonly object writing = new();
    private Task writes = Task.CompletedTask;
    private bool oldVersionsChecked;

    /// <param name="folder">The cache folder the version folders go in.</param>
    /// <param name="version">What the pictures depend on (see <see cref="VersionOf"/>); its folder holds them.</param>
    public PictureCache(string folder, string version)
    {
        Root = Path.GetFullPath(folder);
        Version = string.Concat(version.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_'));
        Folder = Path.Combine(Root, Version);
    }

    /// <summary>The folder the version folders live in.</summary>
    public string Root { get; }

    /// <summary>The version key, as it names the folder.</summary>
    public string Version { get; }

    /// <summary>Where this version's pictures are kept.</summary>
    public string Folder { get; }

    /// <summary>
    /// A key that changes whenever one of the assemblies of <paramref name="drawers"/> is built from
    /// other code: their module version ids (a deterministic build keeps the id while the code is the same).
    /// </summary>
    public static string VersionOf(params Type[] drawers) =>
        string.Join('-', drawers.Select(t => t.Assembly).Distinct().Select(a => a.ManifestModule.ModuleVersionId.ToString("N")[..12]));

    /// <summary>The picture kept under <paramref name="name"/>; drawn by <paramref name="draw"/> (and kept) when there is no good one.</summary>
    public Texture2D GetOrDraw(string name, Func<Texture2D> draw)
    {
        var path = PathOf(name);
        if (TryRead(path, name) is { } kept)
            return kept;
        var picture = draw();
        if (picture.Width <= MaximumSide && picture.Height <= MaximumSide)
            Keep(path, picture);
        return picture;
    }

    /// <summary>Waits until the pictures handed to the disk so far are written (for tests and for quitting).</summary>
    public void WaitForWrites()
    {
        Task pending;
        lock (writing)
            pending = writes;
        pending.Wait();
    }

    /// <summary>The file of a picture: its name made safe for a file name, with a hash that keeps two names apart.</summary>
    public string PathOf(string name)
    {
        var safe = string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        if (safe.Length > 80)
            safe = safe[..80];
        return Path.Combine(Folder, $"{safe}-{Checksum(System.Text.Encoding.UTF8.GetBytes(name)) & 0xFFFFFFFF:x8}.pix");
    }

    /// <summary>The file's bytes as a picture (named <paramref name="name"/>), or null when they are not a whole, sound one.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < HeaderBytes || !bytes[..magic.Length].SequenceEqual(magic))
            return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        var smooth = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        var checksum = BinaryPrimitives.ReadUInt64LittleEndian(bytes[24..]);
        if (width is <= 0 or > MaximumSide || height is <= 0 or > MaximumSide || smooth is not (0 or 1))
            return null;
        var pixels = bytes[HeaderBytes..];
        if (pixels.Length != width * height * 4 || Checksum(pixels) != checksum)
            return null;
        return new Texture2D(width, height, pixels.ToArray()) { Name = name, Smooth = smooth == 1 };
    }

    /// <summary>The bytes of the file that keeps <paramref name="picture"/>.</summary>
    public static byte[] Encode(Texture2D picture)
    {
        var bytes = new byte[HeaderBytes + picture.Pixels.Length];
        magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), picture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), picture.Smooth ? 1 : 0);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(24), Checksum(picture.Pixels));
        picture.Pixels.CopyTo(bytes, HeaderBytes);
        return bytes;
    }

    private Texture2D? TryRead(string path, string name)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PictureCache] Cannot read {path}: {e.Message}; drawing {name} again");
            return null;
        }
        var picture = Decode(bytes, name);
        if (picture == null)
            Log.Warning($"[PictureCache] {path} is not a whole picture; drawing {name} again");
        return picture;
    }

    private void Keep(string path, Texture2D picture)
    {
        // Encoded now: the picture's pixels may be edited after it is handed out.
        var bytes = Encode(picture);
        lock (writing)
        {
            var first = !oldVersionsChecked;
            oldVersionsChecked = true;
            writes = writes.ContinueWith(_ =>
            {
                if (first)
                    RemoveOldVersions();
                AtomicFile.TryWriteAllBytes(path, bytes);
            }, TaskScheduler.Default);
        }
    }

    private void RemoveOldVersions()
    {
        try
        {
            if (!Directory.Exists(Root))
                return;
            foreach (var folder in Directory.GetDirectories(Root))
                if (!string.Equals(Path.GetFileName(folder), Version, StringComparison.Ordinal))
                    Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PictureCache] Cannot remove the pictures of older versions in {Root}: {e.Message}");
        }
    }

    // A multiply-rotate over 64-bit words with a final mix: cheap (a few hundred microseconds for
    // 4 MB) and sure enough to notice a cut, a torn write or flipped bits.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            hash = BitOperations.RotateLeft((hash ^ word) * 0x9E3779B97F4A7C15UL, 31);
        for (var i = words.Length * 8; i < bytes.Length; i++)
            hash = (hash ^ bytes[i]) * 1099511628211UL;
        hash ^= hash >> 33;
        hash *= 0xff51afd7ed558ccdUL;
        return hash ^ (hash >> 33);
    }
}
