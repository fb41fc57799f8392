using Blokk.Game.Island;

namespace Blokk.Scripting;

/// <summary>The island scene's part of a scripted run: the dump gets the island operation state, the <c>island</c> member and the open island dialog.</summary>
public static class IslandScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks) => hooks.DumpParts.Add(dump =>
    {
        if (IslandController.Instance is not { } controller)
            return;
        dump.IslandGameState = controller.gameState.ToString();
        dump.Island = IslandDump.Of(controller);
        if (controller.ui?.OpenDialog is { } dialog)
            (dump.Dialogs ??= []).Add(dialog.Name);
    });
}
