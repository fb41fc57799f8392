using System.Numerics;

namespace Blokk.Monkey;

/// <summary>
/// How the monkey plays the island: taps on areas (a locked one offers itself for sale), on placed
/// models, candidate cards to place, long presses that lift and drag a model, turns, pans, zooms,
/// the quarter-turn and delete keys, the buttons on screen (capture, switch island, resize, home);
/// after a while it leans to going back.
/// </summary>
public sealed class IslandMoves(MonkeyHand hand)
{
    private int stepsHere;

    public MonkeyStep Next(MonkeyView view)
    {
        if (view.Dump.Island is not { } island)
        {
            stepsHere = 0;
            return hand.Wait("wait for the island");
        }
        stepsHere++;
        var buttons = MonkeyHand.Pressable(view.Buttons);
        if (view.HasDialog)
        {
            return hand.Choose(
                (8, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
                (1, () => hand.Key("Enter")),
                (1, () => hand.Key("Escape")));
        }
        var areas = island.Areas.Where(a => a.Screen != null).ToList();
        var locked = areas.Where(a => a.Locked).ToList();
        var models = island.Models.Where(m => m.Screen != null).ToList();
        var candidates = buttons.Where(b => b.Contains("/CandidateList/", StringComparison.Ordinal)).ToList();
        var leave = stepsHere < 40 ? 0.5 : 6;
        return hand.Choose(
            (5, () => locked.Count > 0 ? hand.Tap(At(hand.Pick(locked).Screen!), "tap a locked area") : null),
            (3, () => areas.Count > 0 ? hand.Tap(At(hand.Pick(areas).Screen!), "tap an area") : null),
            (6, () => candidates.Count > 0 ? hand.Click(hand.Pick(candidates)) with { What = "choose a candidate" } : null),
            (4, () => models.Count > 0 ? hand.Tap(At(hand.Pick(models).Screen!), "tap a model") : null),
            (4, () => models.Count > 0 ? hand.Drag(At(hand.Pick(models).Screen!), hand.Middle(), "lift and drag a model", hold: 0.7f) : null),
            (4, () => hand.Drag(hand.Middle(), hand.Middle(), "turn")),
            (3, () => hand.Drag(hand.Middle(), hand.Middle(), "pan", right: true)),
            (3, () => hand.Wheel()),
            (4, () => hand.Key(hand.Pick(["Q", "E", "Left", "Right", "Delete", "Enter"]))),
            (1, () => hand.Key(hand.Pick(["F1", "?"]))),
            (1, () => hand.Press(hand.Middle(), 0.2f + 2.5f * (float)hand.Random.NextDouble())),
            (8, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
            (2, () => hand.Tap(hand.Anywhere(), "tap anywhere")),
            (leave, () => hand.Key("Escape")));
    }

    private static Vector2 At(float[] screen) => new(screen[0], screen[1]);
}
