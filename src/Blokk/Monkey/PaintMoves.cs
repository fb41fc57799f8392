using System.Numerics;
using Blokk.Game.Paint;

namespace Blokk.Monkey;

/// <summary>
/// How the monkey plays the paint scene: the first-run tutorial's gesture of each step (or Skip), the
/// dialogs' buttons, the finished view's buttons, and while painting taps and sweeps on blocks of the
/// selected colour or anywhere, turns, pans, zooms, colour keys, Tab, the bomb, the hint, the slice,
/// the buttons on screen, the paint-all button, OK, a pause, and in the end leaving for Home.
/// </summary>
public sealed class PaintMoves(MonkeyHand hand)
{
    private PaintTargets? targets;
    private int stepsHere;

    public MonkeyStep Next(MonkeyView view)
    {
        var controller = GameController.instance;
        if (view.Paint == null || controller == null || controller.IsDestroyed)
        {
            stepsHere = 0;
            return hand.Chance(0.9) ? hand.Wait("wait for the model") : hand.Key("Escape");
        }
        if (targets?.Key != view.Paint.Key)
        {
            targets = PaintTargets.Of(controller);
            stepsHere = 0;
        }
        stepsHere++;
        var buttons = MonkeyHand.Pressable(view.Buttons);
        if (view.Dump.TutorialStep is { } tutorialStep)
            return Tutorial(tutorialStep, view, controller, buttons);
        // The island notice is a panel, not a dialog, but it covers the model as one does.
        var notice = buttons.Any(b => b.Contains("/BulletinPanel/", StringComparison.Ordinal));
        if (view.HasDialog || notice || view.Dump.FinishedView == true)
            return hand.Choose(
                (8, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
                (1, () => hand.Key("Enter")),
                (1, () => hand.Key("Escape")),
                (1, () => hand.Tap(hand.Anywhere())));
        // After OK the model is rebuilt block by block while the replay records: a player mostly watches.
        if (view.Dump.GameState == "-1")
            return hand.Choose(
                (8, () => hand.Wait("watch the replay", 1f)),
                (1, () => hand.Tap(hand.Anywhere())),
                (1, () => hand.Key(hand.Pick(["Enter", "Escape"]))));
        if (view.Paint.IsAllPainted)
            return hand.Choose(
                (4, () => hand.Key("Enter")),
                (4, () => buttons.Contains(OkButton) ? hand.Click(OkButton) : null),
                (1, () => hand.Drag(hand.Middle(), hand.Middle(), "turn")),
                (1, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null));
        // A visit ends after a while: mostly by finishing the model, else by going Home.
        var finish = stepsHere < 40 ? 0.5 : stepsHere < 120 ? 4 : 30;
        var leave = stepsHere < 60 ? 0.3 : 4;
        var colour = view.Dump.CurrentColorIndex;
        return hand.Choose(
            (30, () => TapBlock(controller, colour)),
            (4, () => hand.Tap(hand.Anywhere(), "tap anywhere")),
            (6, () => hand.Drag(hand.Middle(), hand.Middle(), "turn")),
            (4, () => hand.Drag(hand.Middle(), hand.Middle(), "move", right: true)),
            (5, () => Sweep(controller, colour, shift: false)),
            (5, () => Sweep(controller, colour, shift: true)),
            (4, () => hand.Wheel()),
            (5, () => hand.Key(hand.Pick(["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"]))),
            (4, () => hand.Key("Tab")),
            (3, () => hand.Key("B")),
            (3, () => hand.Key("H")),
            (3, () => hand.Key(hand.Pick(["[", "]"]))),
            (1, () => hand.Key(hand.Pick(["+", "-"]))),
            (1, () => hand.Key(hand.Pick(["F1", "?"]))),
            (1, () => hand.Press(hand.Middle(), 0.1f + 0.6f * (float)hand.Random.NextDouble())),
            (8, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
            (finish, () => buttons.Contains(PaintAllButton) ? hand.Click(PaintAllButton) : null),
            (2, () => new MonkeyStep("pause", ["pause"]) { Pauses = true }),
            (1, () => hand.Key("Enter")),
            (leave, () => hand.Key("Escape")));
    }

    public const string OkButton = "Canvas/InGamePanel/OKButton";

    public const string PaintAllButton = "Canvas/InGamePanel/PaintAllButton";

    private MonkeyStep Tutorial(string step, MonkeyView view, GameController controller, List<string> buttons)
    {
        if (hand.Chance(0.03))
            return hand.Key("Escape");
        return step switch
        {
            "Rotate" => hand.Drag(hand.Middle(), hand.Middle(), "turn"),
            "Move" => hand.Drag(hand.Middle(), hand.Middle(), "move", right: !view.Paint!.IsPicture),
            "Zoom" => hand.Wheel(),
            "Tap" => TapBlock(controller, null) ?? hand.Tap(hand.Middle()),
            "Sweep" => Sweep(controller, null, shift: hand.Chance(0.5)) ?? hand.Drag(hand.Middle(), hand.Middle(), "sweep", hold: 0.5f),
            _ => hand.Choose(
                (3, () => buttons.Count > 0 ? hand.Click(hand.Pick(buttons)) : null),
                (1, () => hand.Key("Enter"))),
        };
    }

    private MonkeyStep? TapBlock(GameController controller, int? colour) =>
        targets?.Unpainted(controller, colour, hand.Random) is { } at ? hand.Tap(at, "tap a block") : null;

    // A press held still until the sweep starts (or Shift + drag at once) from one block of the colour to another.
    private MonkeyStep? Sweep(GameController controller, int? colour, bool shift)
    {
        if (targets?.Unpainted(controller, colour, hand.Random) is not { } from)
            return null;
        var to = targets.Unpainted(controller, colour, hand.Random) ?? from + new Vector2(hand.Random.Next(-120, 120), hand.Random.Next(-120, 120));
        return shift ? hand.Drag(from, to, "shift + drag", shift: true) : hand.Drag(from, to, "press and sweep", hold: 0.45f);
    }
}
