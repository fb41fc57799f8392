/*
 * Turns the latest view into the next step, picking the source of moves by scene. The scene
 * helpers share one hand, and so one seeded random sequence: adding or reordering a draw changes
 * the later choices for the same seed. A step that pauses is remembered, and the following call
 * resumes before it looks at the scene.
 */
using Blokk.Game.Host;

namespace Blokk.Monkey;

/// <summary>Chooses the monkey's next step from what it sees, by scene: Home, painting, the island, the wheel; anything else (a scene on its way) waits.</summary>
public sealed class MonkeyPlayer
{
    private readonly MonkeyHand hand;
    private readonly HomeMoves home;
    private readonly PaintMoves paint;
    private readonly IslandMoves island;
    private bool paused;

    public MonkeyPlayer(MonkeyHand hand, Runtime runtime, MonkeyTally tally, IReadOnlySet<string> allowed)
    {
        this.hand = hand;
        home = new HomeMoves(hand, runtime, tally, allowed);
        paint = new PaintMoves(hand);
        island = new IslandMoves(hand);
    }

    public MonkeyStep Next(MonkeyView view)
    {
        if (paused)
        {
            paused = false;
            return hand.Step("resume", "resume");
        }
        var step = view.Scene switch
        {
            SceneNames.Home => home.Next(view),
            SceneNames.Main => paint.Next(view),
            SceneNames.Island => island.Next(view),
            SceneNames.Spin => Wheel(view),
            _ => hand.Wait(),
        };
        paused = step.Pauses;
        return step;
    }

    /// <summary>
    /// The weights add up to 10. With no pressable button the second move gives null and is
    /// dropped, so the key press is then drawn with 4 in 6.
    /// </summary>
    private MonkeyStep Wheel(MonkeyView view)
    {
        var buttons = MonkeyHand.Pressable(view.Buttons);
        return hand.Choose(
            (4, () => hand.Key(hand.Pick(["Space", "Enter"]))),
            (4, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
            (1, () => hand.Tap(hand.Anywhere(), "tap anywhere")),
            (1, () => hand.Key("Escape")));
    }
}
