using System.Globalization;

namespace Blokk.Host;

/// <summary>
/// The host's daily lucky wheel: one spin a day, counted from the last spin that took place. The
/// records keep how many spins there were and when the last one was (UTC).
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>Time from one spin to the next.</summary>
    public static readonly TimeSpan SpinInterval = TimeSpan.FromDays(1);

    /// <summary>The time of day for the wheel's daily limit (UTC; tests set their own).</summary>
    public Func<DateTimeOffset> WallClock { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>When the last spin took place, or null before the first.</summary>
    public DateTimeOffset? LastSpin =>
        DateTimeOffset.TryParse(Records.GetText(Keys.LastSpin), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : null;

    /// <summary>How long until the wheel may be spun again; zero when it may now. A clock set back never makes it longer than a day.</summary>
    public TimeSpan TimeToNextSpin
    {
        get
        {
            if (LastSpin is not { } last)
                return TimeSpan.Zero;
            var left = last + SpinInterval - WallClock();
            return left <= TimeSpan.Zero ? TimeSpan.Zero : left > SpinInterval ? SpinInterval : left;
        }
    }

    public bool SpinReady => TimeToNextSpin == TimeSpan.Zero;

    private void RecordSpin()
    {
        Records.SetInt(Keys.Spins, SpinCount + 1);
        Records.SetText(Keys.LastSpin, WallClock().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
    }
}
