/*
 * Runs the whole game in this process, in a window, from a script written on the spot, then judges
 * the spin by the two things the script leaves behind: a JSON dump of the state and a PNG
 * screenshot. Everything the run reads or writes sits in one new temp folder, which is deleted at
 * the end.
 */
using System.Text.Json;
using Blokk.Game.Content.Art;
using Blokk.Game.Rewards;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Game.Rewards;

/// <summary>The wheel in a real window: it is drawn, spins and stops on the segment its angle names, as headless runs find it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpinWindowTests
{
    [WindowFact]
    public void The_wheel_spins_in_a_window_and_stops_on_the_segment_its_angle_names()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"blokk-spin-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "wheel.png");
            var dump = Path.Combine(folder, "dump.json");
            var script = Path.Combine(folder, "spin.txt");
            // The screenshot comes before the Space key, so it shows the wheel before the spin;
            // the dump comes after the key and a wait, when the state must be Result.
            AtomicFile.WriteAllText(script, $"""
                wait 0.3
                message EntrySpinScene
                wait 0.5
                screenshot {shot}
                key Space
                wait 2.5
                dump {dump}
                quit
                """);
            var options = Options.Parse(["--script", script, "--size", "540x960", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"), "--media-dir", Path.Combine(folder, "media")], out var error);
            Assert.Null(error);

            Assert.Equal(0, GameRun.Run(options));

            using var state = JsonDocument.Parse(File.ReadAllText(dump));
            var spin = state.RootElement.GetProperty("spin");
            Assert.Equal("Result", spin.GetProperty("state").GetString());
            // The prize drawn is not known beforehand, so the dumped angle is turned into a
            // segment and that segment's type must match the dumped one.
            var segment = WheelArt.Segments[SpinResult.SegmentAt(spin.GetProperty("angle").GetDouble(), WheelArt.Segments.Length)];
            Assert.Equal(SpinPrize.Parse(segment).Type, spin.GetProperty("type").GetInt32());
            // The pointer's red head sits above the wheel's top, in the middle.
            var picture = ImageFile.Decode(File.ReadAllBytes(shot));
            var pointer = picture.GetPixel(252, 192);
            Assert.True(pointer.R > 180 && pointer.G < 120, $"the pointer is {pointer.ToHex()}");
        }
        finally
        {
            // The run shared this process, so its log file is closed before the folder goes; some
            // systems refuse to delete an open file.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
