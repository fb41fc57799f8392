using Blokk.Game.Paint;
using Blokk.Scripting;

namespace Blokk.Monkey;

/// <summary>What the monkey sees after a step: the script's dump (scene, buttons, dialogs, coins, island, wheel) and the model being painted.</summary>
public sealed class MonkeyView
{
    public required ScriptDump Dump { get; init; }

    public PaintView? Paint { get; init; }

    public string Scene => Dump.Scene ?? "";

    public IReadOnlyList<string> Buttons => Dump.Buttons ?? [];

    public bool HasDialog => Dump.Dialogs is { Count: > 0 };

    public static MonkeyView Look(Runtime runtime, IScriptHooks hooks) =>
        new() { Dump = hooks.Dump(), Paint = PaintView.Of(GameController.instance) };
}
