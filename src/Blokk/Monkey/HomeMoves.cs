using Blokk.Home;
using Blokk.Host;

namespace Blokk.Monkey;

/// <summary>
/// How the monkey plays Home: mostly it opens the next template it has not painted yet (choosing its
/// tab and scrolling to its card as a player would), sometimes another card, a tab, a scroll, the
/// island, the wheel, the settings, the help; in a dialog its buttons, Enter or Escape.
/// </summary>
public sealed class HomeMoves(MonkeyHand hand, Runtime runtime, MonkeyTally tally, IReadOnlySet<string> allowed)
{
    private const string CardPrefix = "Home/Library/Content/Card ";
    private string? chosenCard;

    public MonkeyStep Next(MonkeyView view)
    {
        var buttons = MonkeyHand.Pressable(view.Buttons);
        if (view.HasDialog)
        {
            return hand.Choose(
                (8, () => buttons.Count > 0 ? DialogButton(hand.Pick(buttons)) : null),
                (1, () => hand.Key("Enter")),
                (1, () => hand.Key("Escape")));
        }
        var cards = buttons.Where(b => b.StartsWith(CardPrefix, StringComparison.Ordinal) && Allowed(b[CardPrefix.Length..])).ToList();
        var target = NextTemplate();
        var others = buttons.Where(b => !b.StartsWith(CardPrefix, StringComparison.Ordinal)).ToList();
        return hand.Choose(
            (12, () => target != null && cards.Contains(CardPrefix + target.Key) ? Card(target.Key) : null),
            (4, () => target != null ? Towards(target, buttons) : null),
            (2, () => cards.Count > 0 ? Card(hand.Pick(cards)[CardPrefix.Length..]) : null),
            (1.5, () => Scroll()),
            (1.5, () => others.Contains("Home/Header/Actions/Island Button") ? hand.Click("Home/Header/Actions/Island Button") : null),
            (1, () => others.Contains("Home/Header/Actions/Wheel Button") ? hand.Click("Home/Header/Actions/Wheel Button") : null),
            (2, () => others.Count > 0 ? hand.Click(hand.Pick(others)) : null),
            (0.5, () => hand.Key(hand.Pick(["F1", "?", "Escape", "Enter"]))));
    }

    private bool Allowed(string key) => allowed.Count == 0 || allowed.Contains(key);

    private LibraryTemplate? NextTemplate() =>
        runtime.GetService<DesktopHost>()?.Library.FirstOrDefault(t => !t.IsBroken && Allowed(t.Key) && !tally.Templates.Contains(t.Key));

    private MonkeyStep Card(string key)
    {
        chosenCard = key;
        return hand.Click(CardPrefix + key) with { What = $"open {key}" };
    }

    private MonkeyStep DialogButton(string path) =>
        path.EndsWith("/Start Again Button", StringComparison.Ordinal) && chosenCard != null
            ? hand.Click(path) with { StartsAgain = chosenCard }
            : hand.Click(path);

    // Its tab when the shown tab lacks its card, else scrolling the library towards the card.
    private MonkeyStep? Towards(LibraryTemplate target, List<string> buttons)
    {
        if (runtime.Scenes.Find(CardPrefix + target.Key)?.GetComponent<Blokk.Engine.UI.RectTransform>() is not { } card)
        {
            var tab = $"Home/Tabs/Content/Tab {target.Record.categoryName}";
            return buttons.Contains(tab) ? hand.Click(tab) with { What = $"tab of {target.Key}" } : Scroll();
        }
        var y = card.ScreenCenter.Y;
        return y > hand.Screen.Y * 0.6f ? Scroll(down: true) : y < hand.Screen.Y * 0.4f ? Scroll(down: false) : Scroll();
    }

    private MonkeyStep Scroll(bool? down = null)
    {
        var x = hand.Screen.X * (0.3f + 0.4f * (float)hand.Random.NextDouble());
        var (from, to) = down ?? hand.Chance(0.6) ? (0.85f, 0.45f) : (0.45f, 0.85f);
        return hand.Drag(new(x, hand.Screen.Y * from), new(x, hand.Screen.Y * to), "scroll");
    }
}
