/*
 * Plays a kept script of key and controller input through the whole program in a 1280x800 window,
 * then judges the run by the JSON dumps the script wrote on the way. The script is copied into a
 * temp folder with its dump paths redirected there, GameRun plays it in this process, and the
 * dumps are read back. General rules on focus and text size apply to each dump, while the steps
 * table and two closing checks look at chosen moments.
 */
using System.Text.Json;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Program.Scripting;

[Collection(WindowCollection.Name)]
public sealed class PadGameWindowTests
{
    // Where each dump of the script finds the game: the scene and the focused widget.
    private static readonly (string Dump, string Scene, string Focus)[] steps =
    [
        ("01-home", "Home", "Home/Library/Content/Card 101-001"),
        ("02-tutorial-turn", "Main", "Canvas/TutorialCanvas/SkipButton"),
        ("07-tutorial-closing", "Main", "Canvas/TutorialCanvas/TutorialPanel4/Card/GoButton"),
        ("10-paint-all", "Main", "Canvas/InGamePanel/PaintAllButton"),
        ("11-completion-dialog", "Main", "Canvas/DialogLayer/PaintCompleteFirstlyDialog/Content/getImmediatelyButton"),
        ("12-ok", "Main", "Canvas/InGamePanel/OKButton"),
        ("14-finished-view", "Main", "Canvas/ShareGroup/ShareIslandButton"),
        ("16-island-placing", "Island", "Canvas/ModelOperationPanel/Mode0/Background/PlaceButton"),
        ("24-wheel-button", "Home", "Home/Header/Actions/Wheel Button"),
        ("25-wheel", "Spin", "Canvas/Spin Button"),
        ("26-prize", "Spin", "Canvas/SpinBonusDialog/Panel/Receive Button"),
        ("27-home-last", "Home", "Home/Library/Content/Card 101-001"),
    ];

    [WindowFact]
    public void A_whole_game_is_played_with_keys_and_a_controller_in_a_handheld_window()
    {
        // The script, dumps, saves and cache share one uniquely named folder, so a single
        // recursive delete clears them.
        var folder = Path.Combine(Path.GetTempPath(), $"blokk-pad-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var kept = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "whole-game-by-pad.txt"));
            var lines = kept.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#')).ToList();
            // Only keys, controller input, waits, dumps and the quit are allowed. A pointer
            // command added to the script would fail here, before the game starts, so the run
            // proves that no click is needed.
            Assert.All(lines, line => Assert.Contains(line.Split(' ')[0], new[] { "key", "pad", "pad-axis", "wait", "dump", "quit" }));
            var script = Path.Combine(folder, "game.txt");
            // Only dumps written under out/ are redirected; one with another path would be missing
            // from the count below.
            AtomicFile.WriteAllText(script, kept.Replace("dump out/", $"dump {folder}/", StringComparison.Ordinal));
            var options = Options.Parse(["--test-mode", "--script", script, "--size", "1280x800", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"),
                "--media-dir", Path.Combine(folder, "media"), "--library", Path.Combine(folder, "library")], out var error);
            Assert.Null(error);

            Assert.Equal(0, GameRun.Run(options));

            // GetFiles looks at the top level alone, so JSON kept in the data or cache folders is
            // not counted. Two dumps sharing a name would overwrite each other and leave the count
            // short.
            var dumps = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
            Assert.Equal(lines.Count(line => line.StartsWith("dump ", StringComparison.Ordinal)), dumps.Count);
            Assert.All(dumps, file =>
            {
                using var dump = JsonDocument.Parse(File.ReadAllText(file));
                // A dump with nothing focused would not hold a string here.
                Assert.Equal(JsonValueKind.String, dump.RootElement.GetProperty("focus").ValueKind); // the focus is somewhere at every step
                // A 7-inch handheld's 1280 x 800: every label shown reads at 14 pixels or more.
                Assert.Equal([], dump.RootElement.GetProperty("smallText").EnumerateArray().Select(small => $"{Path.GetFileName(file)}: {small}"));
                Assert.True(dump.RootElement.GetProperty("smallestText").GetProperty("pixels").GetSingle() >= 14f);
            });
            foreach (var (name, scene, focus) in steps)
            {
                using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".json")));
                // The name stands on both sides so that a failure says which dump differs.
                Assert.Equal((name, scene, focus), (name, dump.RootElement.GetProperty("scene").GetString()!, dump.RootElement.GetProperty("focus").GetString()!));
            }
            // The dump taken after OK must report the model as fully painted; the steps table
            // checks only its scene and focus.
            using (var painted = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "12-ok.json"))))
                Assert.True(painted.RootElement.GetProperty("isAllPainted").GetBoolean());
            // This dump is not in the steps table; it must show exactly one model on the island,
            // with the turn and position the script gave it.
            using (var placed = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "19-island-placed.json"))))
            {
                var model = Assert.Single(placed.RootElement.GetProperty("island").GetProperty("models").EnumerateArray());
                Assert.Equal(("101-001", 1, 1), (model.GetProperty("modelName").GetString(), model.GetProperty("rotationState").GetInt32(), model.GetProperty("positionState").GetInt32()));
            }
        }
        finally
        {
            // The run happened in this process and its log may still be open, so it is closed
            // before its folder is deleted.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
