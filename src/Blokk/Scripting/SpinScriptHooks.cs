using Blokk.Game.Rewards;

namespace Blokk.Scripting;

/// <summary>The lucky wheel's part of a scripted run: the dump gets <c>spin</c> {state, type, count, angle}.</summary>
public static class SpinScriptHooks
{
    public static void Attach(DefaultScriptHooks hooks, Runtime runtime) => hooks.DumpParts.Add(dump =>
    {
        if (runtime.Scenes.FindObjectOfType<SpinWheel>() is not { } wheel)
            return;
        var turn = wheel.Angle % 360.0;
        dump.Spin = new SpinDump
        {
            State = wheel.State.ToString(),
            Type = wheel.Result.Type,
            Count = wheel.Result.Count,
            Angle = Math.Round(turn < 0 ? turn + 360.0 : turn, 3),
        };
    });
}
