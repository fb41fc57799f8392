using System.Globalization;
using Blokk.Game.Paint;
using Blokk.Game.Scenes;

namespace Blokk.Scripting;

/// <summary>
/// The paint scene's part of a scripted run: <c>tap-voxel X Y Z</c> taps where that voxel is seen
/// (without turning the view), and the dump gets the painting state, the counts and the combo
/// from the game's <see cref="GameSnapshot"/>.
/// </summary>
public static class PaintScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks, Runtime runtime)
    {
        hooks.TapVoxelHandler = (x, y, z) =>
        {
            if (GameSnapshot.Take(runtime).ModelLoaded != true || GameController.instance is not { } controller)
            {
                Log.Error($"tap-voxel {x} {y} {z}: no model is being painted");
                return null;
            }
            if (controller.TryGetVoxelScreenPoint(x, y, z, out var point))
                return point;
            Log.Error($"tap-voxel {x} {y} {z}: the voxel is not in view");
            return null;
        };
        hooks.DumpParts.Add(dump =>
        {
            var snapshot = GameSnapshot.Take(runtime);
            dump.GameState = snapshot.GameState?.ToString(CultureInfo.InvariantCulture);
            dump.CurrentColorIndex = snapshot.CurrentColorIndex;
            dump.PaintedCount = snapshot.PaintedCount;
            dump.ColorCountArray = snapshot.ColorCountArray == null ? null : new SortedDictionary<int, int>(snapshot.ColorCountArray.ToDictionary());
            dump.IsAllPainted = snapshot.IsAllPainted;
            dump.CurrentComboNum = snapshot.CurrentComboNum;
            dump.MaxComboNum = snapshot.MaxComboNum;
            dump.BombMode = snapshot.BombMode;
            dump.FinishedView = snapshot.FinishedView;
            dump.HintTarget = snapshot.HintTarget is { } target ? [target.X, target.Y, target.Z] : null;
            if (snapshot.Dialogs != null)
                (dump.Dialogs ??= []).AddRange(snapshot.Dialogs);
            dump.CapturedVideoPath = snapshot.CapturedVideoPath;
            dump.CapturedImagePath = snapshot.CapturedImagePath;
            dump.TutorialStep = snapshot.TutorialStep;
            dump.TutorialGestures = snapshot.TutorialGestures;
        });
    }
}
