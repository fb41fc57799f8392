
namespace Blokk.Game.Host;

/// <summary>
/// What analytics needs to know of the current visit to the paint scene: when it started and its
/// best combo. The paint scene fills it in when it starts.
/// </summary>
public sealed class PaintVisit
{
    /// <summary>Game time (seconds) when the paint scene started.</summary>
    public double StartTime { get; set; }

    /// <summary>The best combo of this visit; 0 when nothing tells it.</summary>
    public Func<int>? BestCombo { get; set; }

    /// <summary>The visit of the engine current on this thread (made on first use).</summary>
    public static PaintVisit Current => Runtime.Current.GetOrAddService<PaintVisit>();
}
