using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Blokk.Game.Model.Import;

namespace Blokk.Host;

/// <summary>
/// Unpacks a save into a folder while checking it: the manifest (format, version, every file named
/// once with a plain relative path inside the data it may replace, a size and a checksum), every
/// entry listed and present, each one's bytes as they really come out of the zip (its stated sizes
/// are not trusted) against its size and SHA-256, and the databases (<see cref="SaveDatabaseCheck"/>).
/// Entries are streamed to disk, so memory stays small whatever the save holds; the bytes are counted
/// as they come, and a save that expands beyond <see cref="SaveArchive.MaxBytes"/>, or beyond
/// <see cref="SaveArchive.MaxExpansion"/> times its own size, is refused the moment it passes.
/// </summary>
internal static class SaveUnpacker
{
    private const long MaxManifestBytes = 16L * 1024 * 1024;


    private static readonly uint[] crcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var bit = 0; bit < 8; bit++)
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    })];

    /// <summary>Unpacks <paramref name="save"/> into <paramref name="folder"/>; the number of files, or an <see cref="ImportException"/> naming what is wrong.</summary>
    public static int Unpack(Stream save, string folder)
    {
        var budget = Math.Min(SaveArchive.MaxBytes, Math.Max(SaveArchive.ExpansionFloor, save.Length * SaveArchive.MaxExpansion));
        // Counted first: the zip reader holds every entry of the directory in memory before it can be asked how many there are.
        if (ZipDirectoryCount.Count(save, SaveArchive.MaxFiles + 1) > SaveArchive.MaxFiles + 1)
            throw new ImportException($"the save holds more than {SaveArchive.MaxFiles} files");
        using var archive = OpenZip(save, out var entries);
        if (entries.Count > SaveArchive.MaxFiles + 1)
            throw new ImportException($"the save holds {entries.Count} files; at most {SaveArchive.MaxFiles} are read");
        var listed = ReadManifest(entries).Files.ToDictionary(f => f.Path, StringComparer.Ordinal);
        var unpacked = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in entries)
        {
            var name = entry.FullName;
            if (!IsPlainName(name))
                throw new ImportException($"the save holds a file whose name is not a plain path: {Shown(name)}");
            if (name == SaveManifest.FileName || name.EndsWith('/'))
                continue;
            if (!listed.TryGetValue(name, out var file))
                throw new ImportException($"the save holds {name}, which its manifest does not list");
            if (!unpacked.Add(name))
                throw new ImportException($"the save holds {name} twice");
            if (entry.Length != file.Size)
                throw new ImportException($"{name} is not the size its manifest gives");
            var target = Path.Combine(folder, name);
            var checksum = Unpack(entry, file.Size, target, ref total, budget);
            if (!checksum.Equals(file.Sha256, StringComparison.OrdinalIgnoreCase))
                throw new ImportException($"{name} is damaged (its checksum differs)");
            if (SaveDatabaseCheck.IsDatabase(name))
                SaveDatabaseCheck.Check(target, name);
        }
        var missing = listed.Keys.FirstOrDefault(path => !unpacked.Contains(path));
        if (missing != null)
            throw new ImportException($"the save lacks {missing}, which its manifest lists");
        return unpacked.Count;
    }

    // The zip's central directory, read whole by the zip reader; a damaged or cut one is the save's fault.
    private static ZipArchive OpenZip(Stream save, out IReadOnlyList<ZipArchiveEntry> entries)
    {
        ZipArchive? archive = null;
        try
        {
            archive = new ZipArchive(save, ZipArchiveMode.Read, leaveOpen: true);
            entries = archive.Entries;
            return archive;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            archive?.Dispose();
            throw new ImportException($"not a Blokk save (not a readable zip: {e.Message})", e);
        }
    }

    // Streams one entry into its file through the atomic writer, hashing and counting what really comes out.
    private static string Unpack(ZipArchiveEntry entry, long size, string target, ref long total, long budget)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var counted = total;
        var crc = 0xFFFFFFFFu;
        AtomicFile.WriteStreamed(target, output =>
        {
            using var input = OpenEntry(entry);
            var chunk = new byte[64 * 1024];
            long length = 0;
            int read;
            while ((read = ReadEntry(entry, input, chunk)) > 0)
            {
                length += read;
                counted += read;
                if (length > size)
                    throw new ImportException($"{entry.FullName} is larger than its manifest says");
                if (counted > budget)
                    throw new ImportException(budget == SaveArchive.MaxBytes
                        ? $"the save expands to more than {SaveArchive.MaxBytes / (1024 * 1024)} MB"
                        : $"the save expands to more than {SaveArchive.MaxExpansion} times its size");
                hash.AppendData(chunk, 0, read);
                crc = Crc32(crc, chunk.AsSpan(0, read));
                output.Write(chunk, 0, read);
            }
            if (length != size)
                throw new ImportException($"{entry.FullName} is shorter than its manifest says");
            // The zip reader stops at the size the zip states; a stated size cut short of the real one shows in the CRC.
            if (~crc != entry.Crc32)
                throw new ImportException($"{entry.FullName} is not what the zip says it holds (its CRC differs)");
        });
        total = counted;
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    // The zip's CRC-32 (IEEE, reflected), carried on over each chunk; the caller starts at all ones and inverts at the end.
    private static uint Crc32(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    // Reading faults of the zip itself (a cut or damaged entry) are the save's fault; writing faults (a full disk) stay I/O errors.
    private static Stream OpenEntry(ZipArchiveEntry entry)
    {
        try
        {
            return entry.Open();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new ImportException($"not a Blokk save ({entry.FullName} cannot be read: {e.Message})", e);
        }
    }

    private static int ReadEntry(ZipArchiveEntry entry, Stream input, byte[] chunk)
    {
        try
        {
            return input.Read(chunk, 0, chunk.Length);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new ImportException($"not a Blokk save ({entry.FullName} cannot be read: {e.Message})", e);
        }
    }

    private static SaveManifest ReadManifest(IReadOnlyList<ZipArchiveEntry> entries)
    {
        var entry = entries.FirstOrDefault(e => e.FullName == SaveManifest.FileName) ?? throw new ImportException("not a Blokk save (it has no manifest)");
        if (entry.Length > MaxManifestBytes)
            throw new ImportException("the save's manifest is too large");
        SaveManifest? manifest;
        try
        {
            using var bytes = new MemoryStream();
            using (var input = OpenEntry(entry))
            {
                var chunk = new byte[64 * 1024];
                int read;
                while ((read = ReadEntry(entry, input, chunk)) > 0)
                {
                    if (bytes.Length + read > MaxManifestBytes)
                        throw new ImportException("the save's manifest is too large");
                    bytes.Write(chunk, 0, read);
                }
            }
            manifest = JsonSerializer.Deserialize(bytes.ToArray(), ProgramJson.Default.SaveManifest);
        }
        catch (JsonException e)
        {
            throw new ImportException($"the save's manifest cannot be read: {e.Message}", e);
        }
        if (manifest == null || manifest.Format != SaveManifest.FormatName)
            throw new ImportException("not a Blokk save (its manifest names another format)");
        if (manifest.Version > SaveManifest.CurrentVersion)
            throw new ImportException($"the save was made by a newer Blokk (save version {manifest.Version}; this one reads {SaveManifest.CurrentVersion})");
        if (manifest.Version != SaveManifest.CurrentVersion)
            throw new ImportException($"unknown save version {manifest.Version}");
        // A manifest is outside input too: an entry without a name or listed twice is refused, not a crash.
        if (manifest.Files == null || manifest.Files.Any(file => file?.Path == null || file.Sha256 == null))
            throw new ImportException("the save's manifest lists a file without a name or checksum");
        if (manifest.Files.Select(file => file.Path).Distinct(StringComparer.Ordinal).Count() != manifest.Files.Count)
            throw new ImportException("the save's manifest lists a file twice");
        var unplain = manifest.Files.FirstOrDefault(file => !IsPlainName(file.Path));
        if (unplain != null)
            throw new ImportException($"the save lists a file whose name is not a plain path: {Shown(unplain.Path)}");
        var outside = manifest.Files.FirstOrDefault(file => !IsSafePath(file.Path) || !SaveArchive.Carried(file.Path));
        if (outside != null)
            throw new ImportException($"the save holds a file outside the data it may replace: {Shown(outside.Path)}");
        // Summed as decimals: sizes near long's limit cannot wrap round to a small total.
        if (manifest.Files.Any(file => file.Size < 0) || manifest.Files.Sum(file => (decimal)file.Size) > SaveArchive.MaxBytes)
            throw new ImportException($"the save is larger than a save can be ({SaveArchive.MaxBytes / (1024 * 1024)} MB at most)");
        return manifest;
    }

    // A name with no control character (NUL included), no broken UTF-16 and no part longer than a file name may be.
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and < 1024 && !name.Any(char.IsControl) && !HasLoneSurrogate(name)
        && name.Split('/').All(part => System.Text.Encoding.UTF8.GetByteCount(part) <= 255);

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return true;
        }
        return false;
    }

    // A plain relative path: no root, no drive, no "." or ".." parts, no backslashes, no empty parts.
    private static bool IsSafePath(string path) =>
        !path.Contains('\\') && !path.Contains(':') && !path.StartsWith('/')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    // A name as the log and the player see it: control characters as \uXXXX, cut to a readable length.
    private static string Shown(string name)
    {
        var shown = string.Concat(name.Select(c => char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:X4}" : c.ToString()));
        return shown.Length <= 200 ? shown : shown[..200] + "…";
    }
}
