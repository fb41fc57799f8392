
namespace Blokk.Monkey;

/// <summary>
/// Every invariant the monkey checks after a step: nothing logged as an error (the engine log is
/// listened to while the run lasts), the painting's counts and saves (<see cref="PaintChecks"/>),
/// and the coin rules (<see cref="CoinLedger"/>).
/// </summary>
public sealed class MonkeyChecks : IDisposable
{
    private readonly Runtime runtime;
    private readonly MonkeyTally tally;
    private readonly PaintChecks paint;
    private readonly CoinLedger coins = new();
    private readonly List<string> errors = [];

    public MonkeyChecks(Runtime runtime, MonkeyTally tally, bool freshData)
    {
        this.runtime = runtime;
        this.tally = tally;
        paint = new PaintChecks(tally, freshData);
        Log.Written += OnLogged;
    }

    public void Dispose() => Log.Written -= OnLogged;

    /// <summary>The first broken invariant after <paramref name="step"/>, in words, or null.</summary>
    public string? After(MonkeyStep step, MonkeyView before, MonkeyView after)
    {
        tally.Count("no error logged");
        lock (errors)
        {
            if (errors.Count > 0)
                return $"an error was logged: {errors[0]}";
        }
        if (paint.After(step, before, after) is { } painting)
            return painting;
        tally.Count("coins follow the rules that pay");
        return coins.After(runtime, before, after);
    }

    private void OnLogged(LogLevel level, string text)
    {
        if (level < LogLevel.Error)
            return;
        lock (errors)
            errors.Add(text);
    }
}
