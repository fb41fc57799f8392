namespace Blokk.Scripting;

/// <summary>The lucky wheel's part of a dump.</summary>
public sealed class SpinDump
{
    /// <summary>"Ready", "Spinning" or "Result".</summary>
    public string State { get; set; } = "";

    /// <summary>The prize type the wheel stopped on: −1 none yet (or an unknown segment), 0 no prize, 1 hints, 2 bombs.</summary>
    public int Type { get; set; }

    /// <summary>The prize count as the segment names it ("" when none).</summary>
    public string Count { get; set; } = "";

    /// <summary>The wheel's turn, degrees counter-clockwise, 0 to 360.</summary>
    public double Angle { get; set; }
}
