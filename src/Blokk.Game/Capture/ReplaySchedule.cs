namespace Blokk.Game.Capture;

/// <summary>
/// How the completion replay brings the painted voxels back over about five seconds of physics steps:
/// with fewer voxels than steps one at a time, each followed by a wait of 5 ÷ voxels seconds; otherwise
/// <see cref="VoxelsPerStep"/> voxels a step, one step after the other.
/// </summary>
public static class ReplaySchedule
{
    /// <summary>Seconds the rebuild is spread over.</summary>
    public const float Seconds = 5f;

    /// <summary>Whole physics steps in <see cref="Seconds"/>: F.</summary>
    public static int Steps(float fixedDeltaTime) => (int)(Seconds / fixedDeltaTime);

    /// <summary>Voxels brought back together: 1 (then a wait) while P ÷ F is 0, else P ÷ F + 1 a step.</summary>
    public static int VoxelsPerStep(int paintedVoxels, int steps)
    {
        var perStep = steps > 0 ? paintedVoxels / steps : paintedVoxels;
        return perStep == 0 ? 1 : perStep + 1;
    }

    /// <summary>True when the voxels come back one at a time with a wait after each (P ÷ F is 0).</summary>
    public static bool OneAtATime(int paintedVoxels, int steps) => steps > 0 && paintedVoxels / steps == 0;

    /// <summary>The list positions [start, end) brought back in step <paramref name="step"/>.</summary>
    public static (int Start, int End) Batch(int step, int paintedVoxels, int steps)
    {
        var size = VoxelsPerStep(paintedVoxels, steps);
        var start = Math.Min(paintedVoxels, step * size);
        return (start, Math.Min(paintedVoxels, start + size));
    }
}
