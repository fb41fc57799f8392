using Blokk.Engine;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Scripting;

/// <summary>
/// The paint scene's part of a scripted run: <c>tap-voxel X Y Z</c> taps where that voxel is seen
/// (without turning the view), and the dump gets the painting state, the counts and the combo.
/// </summary>
public static class PaintScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks)
    {
        hooks.TapVoxelHandler = (x, y, z) =>
        {
            var controller = GameController.instance;
            if (controller == null || !controller.voxfileLoaded)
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
            if (GameController.instance is not { } controller || controller.IsDestroyed)
                return;
            var model = controller.voxelDataModel;
            dump.GameState = controller.gameState.ToString(System.Globalization.CultureInfo.InvariantCulture);
            dump.CurrentColorIndex = controller.currentColorIndex;
            dump.PaintedCount = model.PaintedVoxelCount();
            dump.ColorCountArray = new SortedDictionary<int, int>(model.usedPallate.ToDictionary(c => c, c => model.colorCountArray[c]));
            dump.IsAllPainted = controller.voxfileLoaded && model.IsAllColorFinished();
            dump.BombMode = controller.isBombMode;
            dump.FinishedView = controller.refs.finishFlow?.FinishedViewShown == true;
            if (controller.refs.hintManager?.hintTarget is { } target)
                dump.HintTarget = [target.X, target.Y, target.Z];
            foreach (var dialog in controller.Runtime.Scenes.FindObjectsOfType<Blokk.Game.Util.SceneDialog>())
                if (!dialog.GameObject.IsDestroyPending)
                    (dump.Dialogs ??= []).Add(dialog.GetType().Name);
            if (ComboController.Instance is { } combo)
            {
                dump.CurrentComboNum = combo.currentComboNum;
                dump.MaxComboNum = combo.maxComboNum;
            }
        });
    }
}
