/*
 * Builds the list of fuzz targets that FuzzCommand picks from and Fuzzer runs, pairing seed inputs
 * with a call into the game's own reader. Targets come in three forms: readers of bytes are called
 * directly, InFile puts the input at the path where the reader looks, and SaveTarget stages it as
 * a save. They share one scratch folder and one runtime, so they must run one after another and
 * Dispose must come after the last run. Seeds are produced while the list is built, mostly with
 * the game's own writers, so mutations start from well-formed input.
 */
using System.Text;
using Blokk.Game.Content;
using Blokk.Game.Host;
using Blokk.Game.Island;
using Blokk.Game.Model;
using Blokk.Game.Model.Import;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Host;

namespace Blokk.Fuzzing;

/// <summary>
/// Every reader of outside bytes the game has, each with good seed inputs: voxel models, pictures,
/// the per-model save files, the like list, the host's record, the remote settings, the library
/// manifest and both databases. Readers of files read them from a scratch folder, exactly as the
/// game reads its own; what a reader sets aside there is cleared after each input.
/// </summary>
public sealed class FuzzTargets : IDisposable
{
    /// <summary>
    /// Holds the files under test, the staging folder and the temporary files from which seeds are
    /// made; Dispose deletes it whole.
    /// </summary>
    private readonly string scratch;
    /// <summary>
    /// Carries the Places service with folders inside the scratch folder, and is made current
    /// before a file reader runs.
    /// </summary>
    private readonly Runtime runtime;

    public FuzzTargets(string scratchFolder)
    {
        scratch = scratchFolder;
        Directory.CreateDirectory(scratch);
        runtime = new Runtime();
        runtime.SetService(new Places(scratch, Path.Combine(scratch, "cache"), Path.Combine(scratch, "media"), Path.Combine(scratch, "library")));
        // Comes last because making the seeds already writes databases and a save into the scratch
        // folder.
        Targets = Make();
    }

    public IReadOnlyList<FuzzTarget> Targets { get; }

    public void Dispose()
    {
        // The runtime goes first, so that its services are let go before their folder is deleted.
        // An IOException, such as from a file still held open, leaves the folder behind rather
        // than failing a finished run.
        runtime.Dispose();
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The names are what --target matches exactly, and a run's time is split evenly over the
    /// chosen targets, so adding one shortens the share of the others. The read calls are stored as
    /// delegates and run later, whereas the seeds are made at once.
    /// </summary>
    private List<FuzzTarget> Make()
    {
        var pad = Path.Combine(scratch, ".pad");
        // One PaintFiles serves the progress, best-combo and switch-colours targets: it supplies
        // both the path the input is written to and the call that loads it, so the two cannot
        // drift apart.
        var files = new PaintFiles(pad, "m.vox");
        // An exception type not listed in a target's Refusals counts as an escape, so most readers
        // here have to cope with bad input without throwing. The two save targets differ in their
        // last argument: save-archive passes the bytes on as a finished save, while save-database
        // first wraps them in one, so that mutations hit the database rather than the archive
        // around it.
        return
        [
            new("vox", VoxSeeds(), ReadVox),
            new("picture", PictureSeeds(), bytes => PictureTemplate.Decode(bytes, "fuzz.png")),
            new("image", [.. PictureSeeds(), ImageFile.EncodeJpeg(Checker(16, 16), 80)], bytes => ImageFile.TryDecode(bytes, "fuzz")),
            InFile("progress", Texts("3,0,5,2\n4,0,5,2\n", "0,0,0,1\n255,255,255,255\n\n1,2,3,4"), files.ProgressPath, () => files.LoadProgress()),
            InFile("best-combo", Texts("57", "12\nrest"), files.BestComboPath, () => files.LoadBestCombo()),
            InFile("switch-colours", Texts("3,13\n7,0\n", "1,71\n"), files.SwitchColorPath, () => files.LoadSwitchColors()),
            new("combo", Texts(ComboFile.Format(57, ComboLevel.CreateTable(false))), bytes => ComboFile.Apply(Encoding.UTF8.GetString(bytes), ComboLevel.CreateTable(false), "m.cob", out _)),
            InFile("like-list", Texts("cat\ndog.png\n005-106\n"), Path.Combine(scratch, LikeListUtils.FileName), LikeListUtils.LoadLikeList),
            new("host-record", Texts("7,Cat,0,1,ann,,3,Animals,/t/cat.vox,0,1", "0,005-106,0,0,,,0,Animals,/m/005-106,1,dev"), bytes => Info.Parse(Encoding.UTF8.GetString(bytes))),
            InFile("remote-settings", Texts("{\"CoinRate\":5,\"Ads\":\"on\",\"List\":[1,2]}"), Path.Combine(scratch, RemoteSettingsService.FileName), ReadRemoteSettings),
            InFile("library-manifest", [File.ReadAllBytes(Path.Combine(TemplateLibrary.BuiltInFolder, TemplateLibrary.ManifestFileName))], Path.Combine(scratch, TemplateLibrary.ManifestFileName), () => TemplateLibrary.Load(scratch)),
            InFile("tally", Texts("{\n  \"101-001\": 300,\n  \"cat.png\": 45\n}"), Path.Combine(scratch, AchievementManager.FileName), () => new AchievementManager().Init(scratch)),
            new("island-placing", Texts(PlacingSeed()), bytes => PlacingFile.Read(Encoding.UTF8.GetString(bytes))),
            new("island-lock", Texts(LockFile.Write(new int[3, 3] { { 0, 0, 0 }, { 0, 1, 1 }, { 0, 0, 0 } })), bytes => LockFile.TryRead(Encoding.UTF8.GetString(bytes), new int[3, 3])),
            new("island-placed", Texts("101-001\n102-003\n"), bytes => PlacedModelListFile.Read(Encoding.UTF8.GetString(bytes))),
            new("vox-scene", SceneSeeds(), bytes => VoxSceneReader.Read(bytes).Flatten()) { Refusals = [typeof(ImportException)], Shapes = VoxSceneShapes.Make },
            InFile("import", [.. VoxSeeds(), .. SceneSeeds(), .. PictureSeeds(), .. PlayerPictureSeeds()], Path.Combine(scratch, "import", "source"),
                () => TemplateImporter.Import(Path.Combine(scratch, "import", "source"), scratch, new ImportSettings(), Path.Combine(scratch, "import", "template")))
                with { Refusals = [typeof(ImportException)], Shapes = VoxSceneShapes.Make },
            SaveTarget("save-archive", [SaveSeed(), HostileSaves.ControlName(), HostileSaves.LyingSize(), HostileSaves.Around(HostileSaves.Changed(SettingsSeed(), HostileSaves.Changes[0].Sql, scratch))], bytes => bytes),
            SaveTarget("save-database", DatabaseSeeds(), HostileSaves.Around),
            InFile("settings-db", [SettingsSeed()], Path.Combine(scratch, "settings.db"), ReadSettings),
            InFile("host-db", [HostRecordsSeed()], Path.Combine(scratch, "host", HostRecords.FileName), ReadHostRecords),
        ];
    }

    /// <summary>
    /// Made by the game's writer, so the seed has the form PlacingFile.Read expects. The first
    /// model sets its size, height and start index; the second leaves several fields at their
    /// defaults, so both cases occur.
    /// </summary>
    private static string PlacingSeed() => PlacingFile.Write(new PlacingVoxelModelListForJson
    {
        currentGameState = 2,
        placingModelList =
        [
            new() { modelName = "101-001", positionState = 1, scaleState = 1, baseSizeX = 2, baseSizeZ = 3, baseShrinkScale = 0.1f, baseHeight = 0.5f, startIndex = new(5, 6) },
            new() { modelName = "102-003", selectedState = true, rotationState = 2, baseSizeX = 1, baseSizeZ = 1 },
        ],
    });

    /// <summary>
    /// One seed per string, in UTF-8 without a byte order mark.
    /// </summary>
    private static List<byte[]> Texts(params string[] texts) => [.. texts.Select(Encoding.UTF8.GetBytes)];

    // As `inspect` and the paint scene read a model: the magic, the chunks, then the hidden voxels removed and counted.
    private static void ReadVox(byte[] bytes)
    {
        // The length test must come first: slicing four bytes from a shorter input would throw and
        // be counted as an escape. Input without the magic ends here as a quiet refusal.
        if (bytes.Length < 4 || !bytes.AsSpan(0, 4).SequenceEqual("VOX "u8))
            return;
        var model = MVImporter.LoadVOXFromData(bytes, null, false);
        // The statistics are new for each input, so counts from one model cannot affect the next.
        if (model?.voxelChunk != null)
            MVImporter.PrepareVoxels(model.voxelChunk, null, new ColorStatistics());
    }

    // A reader of a file: the input is written there before it is timed; what the reader set aside is cleared after.
    private FuzzTarget InFile(string name, List<byte[]> seeds, string path, Action read) =>
        new(name, seeds, _ =>
        {
            // Whatever the reader looks up through the current runtime then comes from this one,
            // with its folders in the scratch folder.
            runtime.MakeCurrent();
            read();
            // Looks in the folder of the input file, so a reader is expected to put its rejected
            // copies beside the original.
            ClearAside(Path.GetDirectoryName(path)!);
        })
        {
            // The read call above ignores its argument and opens the file, so Prepare must run
            // before it with the same input; otherwise the previous input is read again.
            Prepare = bytes => AtomicFile.WriteAllBytes(path, bytes),
        };

    // A save brought in as the game does, from a file into a data folder's staging, which is cleared after; the input is made a save first.
    private FuzzTarget SaveTarget(string name, List<byte[]> seeds, Func<byte[], byte[]> save)
    {
        // Both save targets use this file and the data folder below, which works because targets
        // run in turn.
        var file = Path.Combine(scratch, "import" + SaveArchive.Extension);
        var data = Path.Combine(scratch, "save-data");
        return new(name, seeds, _ =>
        {
            try
            {
                // Only stages the save and never applies it, so the input is unpacked and checked
                // but replaces no data.
                SaveArchive.Stage(file, data);
            }
            finally
            {
                // In a finally block because a refused save throws ImportException; without it,
                // leftovers of one input could change the result of the next.
                SaveArchive.ClearStaging(data);
            }
        })
        {
            // The conversion to a save happens here rather than in the read call, so its cost is
            // not charged to the reader.
            Prepare = bytes => AtomicFile.WriteAllBytes(file, save(bytes)),
            Refusals = [typeof(ImportException)],
        };
    }

    // The game's two databases as they are and as a hostile save would change them.
    private List<byte[]> DatabaseSeeds()
    {
        // Both databases are made once and reused as the base of the changed copies below.
        var settings = SettingsSeed();
        var host = HostRecordsSeed();
        // The two clean databases come first, then one copy per entry in HostileSaves.Changes. A
        // change that names the host's file is applied to the host database, any other to the
        // settings.
        return [settings, host, .. HostileSaves.Changes.Select(change => HostileSaves.Changed(change.Database == HostRecords.FileName ? host : settings, change.Sql, scratch))];
    }

    private void ReadRemoteSettings()
    {
        using var service = new RemoteSettingsService(Path.Combine(scratch, RemoteSettingsService.FileName));
        // Subscribed before Refresh, so an update raised during the call is not missed. The
        // handler asks for the values by type, which also tests the getters on mutated content,
        // such as text where CoinRate held 5.
        service.Updated += () => _ = (service.GetInt("CoinRate", 0), service.GetString("Ads", ""));
        service.Refresh();
    }

    private void ReadSettings()
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(scratch, "settings.db"));
        // One getter per stored type, with the keys SettingsSeed writes, so that a mutated value
        // is really read and not just opened over. Disposing the store lets the next input replace
        // the file.
        _ = (store.GetInt("coins"), store.GetString("name"), store.GetFloat("volume"));
    }

    private void ReadHostRecords()
    {
        using var records = HostRecords.Open(Path.Combine(scratch, "host"));
        // Reads a number, the whole list and a single record; the key and the name "robot" are
        // those HostRecordsSeed stores.
        _ = (records.GetInt(DesktopHost.Keys.Coins, 0), records.AllTemplates().Count, records.GetTemplate("robot"));
    }

    private static void ClearAside(string folder)
    {
        // Without this, rejected copies would pile up over thousands of inputs. Entries can be
        // files or folders, and the two need different delete calls.
        foreach (var aside in Directory.EnumerateFileSystemEntries(folder, "*.bad-*"))
        {
            if (Directory.Exists(aside))
                Directory.Delete(aside, recursive: true);
            else
                File.Delete(aside);
        }
    }

    private static List<byte[]> VoxSeeds()
    {
        // The first model is sparse and is written without a palette. The second is a full 3 x 3 x
        // 3 cube with its own palette, where i = 14 gives position (2, 1, 1) and colour 3; its
        // centre voxel is enclosed on all sides, so the removal of hidden voxels has something to
        // do.
        List<byte[]> seeds =
        [
            VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1), new(1, 0, 0, 2), new(1, 1, 1, 3)]),
            VoxFileWriter.Write(3, 3, 3, [.. Enumerable.Range(0, 27).Select(i => new VoxFileWriter.FileVoxel((byte)(i % 3), (byte)(i / 3 % 3), (byte)(i / 9), (byte)(1 + i % 4)))],
                [.. Enumerable.Range(0, 256).Select(i => new Color32((byte)i, (byte)(255 - i), 90, 255))]),
        ];
        seeds.AddRange(BuiltIn("*.vox", 3));
        return seeds;
    }

    // Scenes as the editor writes them: a group of moved and turned shapes, and one shape shown twice.
    private static List<byte[]> SceneSeeds() =>
    [
        new VoxSceneWriter().Model(2, 2, 1, (0, 0, 0, 1), (1, 1, 0, 2)).Model(1, 1, 1, (0, 0, 0, 3))
            .Transform(0, 1).Group(1, 2, 4).Transform(2, 3, translation: "5 0 0").Shape(3, 0)
            .Transform(4, 5, translation: "0 4 1", rotation: 1 | (0 << 2) | (1 << 4)).Shape(5, 1).Layer(0, hidden: false).Build(),
        new VoxSceneWriter().Model(3, 3, 3, (0, 0, 0, 1), (2, 2, 2, 2)).Transform(0, 1).Group(1, 2, 3, 2)
            .Transform(2, 4).Transform(3, 4, translation: "300 0 0").Shape(4, 0).Build(),
    ];

    // A 4 x 4 GIF and a 4 x 4 BMP of four colours, as the importer takes them.
    private static List<byte[]> PlayerPictureSeeds() =>
    [
        Convert.FromHexString("47494638396104000400810000C81E2814B43C1E28DCFAFAFA2C000000000400040000020D0443710CC5111447301CC15005003B"),
        Convert.FromHexString("424D660000000000000036000000280000000400000004000000010018000000000030000000130B0000130B00000000000000000000" +
            "FAFAFA281EC83CB414DC281EDC281EFAFAFA281EC83CB4143CB414DC281EFAFAFA281EC8281EC83CB414DC281EFAFAFA"),
    ];

    private static List<byte[]> PictureSeeds()
    {
        // The 3 x 17 picture has unequal sides, so a reader that mixes up width and height cannot
        // pass by luck.
        List<byte[]> seeds = [ImageFile.EncodePng(Checker(8, 8)), ImageFile.EncodePng(Checker(3, 17))];
        seeds.AddRange(BuiltIn("*.png", 2));
        return seeds;
    }

    // The smallest shipped templates, when the program has them beside it.
    private static IEnumerable<byte[]> BuiltIn(string pattern, int count)
    {
        var folder = TemplateLibrary.BuiltInFolder;
        // Without the folder the callers keep just the seeds they make themselves.
        if (!Directory.Exists(folder))
            return [];
        // Small files keep a single read quick. Ties in length are broken by ordinal name, since
        // the order of GetFiles is not guaranteed and the same seed number should give the same
        // inputs.
        return Directory.GetFiles(folder, pattern).Select(f => new FileInfo(f)).OrderBy(f => f.Length).ThenBy(f => f.Name, StringComparer.Ordinal)
            .Take(count).Select(f => File.ReadAllBytes(f.FullName)).ToList();
    }

    private static Texture2D Checker(int width, int height)
    {
        var texture = new Texture2D(width, height);
        // Every third diagonal is white, and the rest take red from x and blue from y, so the
        // picture has many colours: pixel (2, 2) has sum 4 and becomes (40, 40, 24), while (1, 2)
        // is white.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, (x + y) % 3 == 0 ? new Color32(255, 255, 255) : new Color32((byte)(x * 20), 40, (byte)(y * 12)));
        return texture;
    }

    // A save of a small data folder: progress, a like list and the host's records.
    private byte[] SaveSeed()
    {
        var folder = Path.Combine(scratch, "seed-save");
        AtomicFile.WriteAllText(Path.Combine(folder, ".pad", "005-106.dat"), "3,0,5,2\n4,0,5,2\n");
        AtomicFile.WriteAllText(Path.Combine(folder, LikeListUtils.FileName), "005-106\n");
        AtomicFile.WriteAllBytes(Path.Combine(folder, HostRecords.FileName), HostRecordsSeed());
        var save = Path.Combine(scratch, "seed" + SaveArchive.Extension);
        // The time is fixed so that the clock does not make the seed differ between runs.
        SaveArchive.Export(folder, save, new DateTimeOffset(2026, 12, 25, 0, 0, 0, TimeSpan.Zero));
        var bytes = File.ReadAllBytes(save);
        // The bytes are in memory by now, so the folder and the save can go; neither is left for a
        // later reader to find.
        Directory.Delete(folder, recursive: true);
        File.Delete(save);
        return bytes;
    }

    private byte[] SettingsSeed()
    {
        var path = Path.Combine(scratch, "seed-settings.db");
        // The block closes the store before the file is read, so the bytes are those of a finished
        // database. The file has a name of its own, apart from the settings.db under test, and is
        // deleted afterwards because this method runs more than once.
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins", 200);
            store.SetString("name", "robot");
            store.SetFloat("volume", 0.5f);
        }
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    private byte[] HostRecordsSeed()
    {
        var folder = Path.Combine(scratch, "seed-host");
        Directory.CreateDirectory(folder);
        using (var records = HostRecords.Open(folder))
        {
            records.SetInt(DesktopHost.Keys.Coins, 200);
            records.SetTemplate(new TemplateProgress("robot", true, false, false));
        }
        // Microsoft.Data.Sqlite pools connections, so a disposed one can still hold the file open.
        // Emptying the pools releases it, without which deleting the folder can fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(Path.Combine(folder, HostRecords.FileName));
        Directory.Delete(folder, recursive: true);
        return bytes;
    }
}
