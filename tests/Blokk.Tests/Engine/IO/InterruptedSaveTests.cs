/*
 * Tries eleven kinds of save against every step of an atomic write. SavesAndSteps pairs each
 * save's name with each step, and Of turns the name into a writer and a reader that go through the
 * game's own file code. The test writes the new state, then the old one, then the new one again
 * with AtomicFile.AfterStep throwing at the chosen step, and compares what is read back. The hook
 * is static, so it is set only around that last write.
 */
using Blokk.Game.Host;
using Blokk.Game.Island;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Tests.Engine.IO;

/// <summary>
/// Every save of the game, stopped after each step of its write as a crash would stop it: reading
/// the file back gives the old content or the new one, never a mix, and never nothing.
/// </summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Runtime runtime = new();

    /// <summary>
    /// Some saves, such as the like list, are given no path here, so the game's folders must point
    /// into the temporary folder before the first write.
    /// </summary>
    public InterruptedSaveTests() =>
        runtime.SetService(new Places(folder.Path, folder.File("cache"), folder.File("media"), folder.File("library")));

    /// <summary>
    /// Clears the hook here as well, for a test that fails before it does so itself.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.AfterStep = null;
        runtime.Dispose();
        folder.Dispose();
    }

    /// <summary>A save: writes state 0 (old) or 1 (new) as the game does, and reads it back as the game does.</summary>
    private sealed record Save(Action<int> Write, Func<string> Read);

    /// <summary>
    /// Both states must read back as different text, and Write must not let the IOException of a
    /// stopped write escape, since the test calls it unguarded. A name that the switch does not
    /// know throws.
    /// </summary>
    private Save Of(string name)
    {
        var files = new PaintFiles(folder.File(".pad"), "005-106.vox");
        var combo = folder.File(".pad/005-106.cob");
        var thumbnail = folder.File("Thumbnail/005-106.png");
        var completed = folder.File("Completed/005-106");
        var placing = folder.File("Placing/Island0.json");
        var lockFile = folder.File("Placing/Island0_Lock.ock");
        var placed = folder.File("Placing/Placed.pac");
        // The sources for the copied model are written before the hook is set, so they are always
        // whole. They hold one and two voxels, which is what the reader counts.
        AtomicFile.WriteAllBytes(folder.File("source-0.vox"), VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1)]));
        AtomicFile.WriteAllBytes(folder.File("source-1.vox"), VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1), new(1, 1, 1, 2)]));
        return name switch
        {
            "progress" => new(state => files.SaveProgress(state == 0 ? [new(1, 2, 3, 4)] : [new(1, 2, 3, 4), new(5, 6, 7, 8)]),
                () => string.Join(' ', files.LoadProgress() ?? [])),
            "best combo" => new(state => files.SaveBestCombo(state == 0 ? 12 : 57), () => files.LoadBestCombo().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "switch colours" => new(state => files.SaveSwitchColors(state == 0 ? [new(3, 13)] : [new(3, 13), new(7, 1)]), () => string.Join(' ', files.LoadSwitchColors())),
            "combo" => new(state => AtomicFile.TryWriteAllText(combo, ComboFile.Format(state == 0 ? 3 : 9, ComboLevel.CreateTable(false))),
                () => ComboFile.Apply(TextFiles.Read(combo) ?? "", ComboLevel.CreateTable(false), combo, out _).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "like list" => new(state =>
            {
                // The list is static, so it is emptied to save one name only. After a stopped
                // write it still holds "dog" in memory; the test expects "cat", so LoadLikeList
                // has to replace the list with the file's content.
                LikeListUtils.likeList.Clear();
                LikeListUtils.SaveLike(state == 0 ? "cat" : "dog");
            }, () =>
            {
                LikeListUtils.LoadLikeList();
                return string.Join(' ', LikeListUtils.likeList);
            }),
            "thumbnail" => new(state => ImageFile.SavePng(thumbnail, new Texture2D(state == 0 ? 2 : 3, 2)), () => $"{ImageFile.Load(thumbnail)?.Width}"),
            "completed copy" => new(state =>
            {
                // CopyFile passes the failure on, so it is caught here. The other saves have to
                // deal with it themselves.
                try
                {
                    AtomicFile.CopyFile(folder.File($"source-{state}.vox"), completed);
                }
                catch (IOException)
                {
                }
            }, () => $"{MVImporter.LoadVOX(completed, null, false)?.voxelChunk?.voxels.Cells.Count(c => c != 0)}"),
            "tally" => new(state => Tally().AddCurrentModelInBlockCount("005-106", state == 0 ? 12 : 57),
                () => Tally().GetAllModelTotoalCount().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "island placing" => new(state => IslandFiles.WriteText(placing, PlacingFile.Write(new() { currentGameState = 2, placingModelList = [.. Enumerable.Range(0, state + 1).Select(i => new PlacingVoxelModelForJson { modelName = $"m{i}" })] })),
                () => string.Join(' ', PlacingFile.Read(IslandFiles.ReadText(placing) ?? "")?.placingModelList.Select(m => m.modelName) ?? [])),
            "island lock" => new(state => IslandFiles.WriteText(lockFile, LockFile.Write(new int[2, 2] { { state, 0 }, { 0, 1 } })), () =>
            {
                // Only the first cell differs between the states, so the result is "0" or "1"; a
                // damaged file gives "unreadable", which matches neither.
                var states = new int[2, 2];
                return LockFile.TryRead(IslandFiles.ReadText(lockFile) ?? "", states) ? $"{states[0, 0]}" : "unreadable";
            }),
            "placed list" => new(state => IslandFiles.WriteText(placed, PlacedModelListFile.Write(state == 0 ? ["a"] : ["a", "b"])),
                () => string.Join(' ', PlacedModelListFile.Read(IslandFiles.ReadText(placed) ?? ""))),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// A new manager for each call, so the total that is read comes from the disk and not from the
    /// memory of the one that wrote it.
    /// </summary>
    private AchievementManager Tally()
    {
        var tally = new AchievementManager();
        tally.Init(folder.Path);
        return tally;
    }

    public static TheoryData<string, AtomicWriteStep> SavesAndSteps()
    {
        var rows = new TheoryData<string, AtomicWriteStep>();
        // A new save needs its name here and in the switch of Of. New steps are picked up from the
        // enum by themselves.
        foreach (var save in new[] { "progress", "best combo", "switch colours", "combo", "like list", "thumbnail", "completed copy", "tally", "island placing", "island lock", "placed list" })
            foreach (var step in Enum.GetValues<AtomicWriteStep>())
                rows.Add(save, step);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SavesAndSteps))]
    public void A_save_stopped_after_any_step_leaves_the_old_file_or_the_new_one(string name, AtomicWriteStep stop)
    {
        var save = Of(name);
        // The new state goes first, only to learn how it reads back; the old one must be on disk
        // when the stopped write begins.
        save.Write(1);
        var newContent = save.Read();
        save.Write(0);
        var oldContent = save.Read();
        // If both read the same, the comparison at the end would prove nothing.
        Assert.NotEqual(oldContent, newContent);

        // The hook runs after a step is done, so stopping at Renamed means that the new file is
        // already in place.
        AtomicFile.AfterStep = (step, _) =>
        {
            if (step == stop)
                throw new IOException("power cut");
        };
        save.Write(1);
        AtomicFile.AfterStep = null;

        var reloaded = save.Read();
        // The rename is the turning point: stopped at any other step, the old content must still
        // be there.
        Assert.Equal(stop == AtomicWriteStep.Renamed ? newContent : oldContent, reloaded);
        // The saves write into several subfolders, so the whole tree is searched for left-over
        // temporary files.
        Assert.Empty(Directory.EnumerateFiles(folder.Path, AtomicFile.TemporaryPrefix + "*", SearchOption.AllDirectories));
    }
}
