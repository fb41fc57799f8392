using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Util;

namespace Blokk.Monkey;

/// <summary>
/// The painting's invariants: per colour painted + left = the template's total, all painted exactly
/// when nothing is left, the progress file equal to the painted set whenever the save rule writes it
/// (a pause, leaving), and a template reopened with the painted set it was left with.
/// </summary>
public sealed class PaintChecks(MonkeyTally tally, bool freshData)
{
    private readonly TemplateTotals totals = new();

    // The progress file of each template as it was on disk when the monkey last left it.
    private readonly Dictionary<string, HashSet<MVVoxel>> leftWith = [];
    private string? startingAgain;

    /// <summary>The broken invariant after a step in words, or null.</summary>
    public string? After(MonkeyStep step, MonkeyView before, MonkeyView after)
    {
        if (step.StartsAgain != null)
            startingAgain = step.StartsAgain;
        if (before.Paint is { } left && (after.Paint == null || after.Paint.Key != left.Key))
        {
            if (Left(left) is { } problem)
                return problem;
        }
        if (after.Paint is not { } paint)
            return null;
        if ((before.Paint == null || before.Paint.Key != paint.Key) && Opened(paint) is { } reopened)
            return reopened;
        if (Counts(paint) is { } counts)
            return counts;
        return step.Pauses ? Paused(paint) : null;
    }

    private string? Counts(PaintView paint)
    {
        if (totals.Of(paint.Path) is not { } total)
            return null;
        tally.Count("painted + left = total");
        var painted = paint.Painted.GroupBy(v => (int)v.colorIndex).ToDictionary(g => g.Key, g => g.Count());
        foreach (var colour in total.Keys.Union(paint.Left.Keys).Union(painted.Keys).Order())
        {
            var has = total.GetValueOrDefault(colour);
            var done = painted.GetValueOrDefault(colour);
            var rest = paint.Left.GetValueOrDefault(colour);
            if (done + rest != has)
                return $"{paint.Key} colour {colour}: {done} painted + {rest} left is not the template's {has}";
        }
        if (paint.Painted.Distinct().Count() != paint.Painted.Count)
            return $"{paint.Key}: a voxel is painted twice ({paint.Painted.Count} painted, {paint.Painted.Distinct().Count()} different)";
        tally.Count("all painted iff nothing left");
        var nothingLeft = paint.Left.Values.All(n => n <= 0);
        return paint.IsAllPainted == nothingLeft ? null
            : $"{paint.Key}: isAllPainted is {paint.IsAllPainted} with {paint.Left.Values.Sum()} voxels left";
    }

    private string? Paused(PaintView paint)
    {
        if (paint.SaveOnLeaving != ExitSaveAction.SaveAll)
            return null;
        tally.Count("progress file after a pause");
        return SameSet(Saved(paint.ProgressFile), paint.Painted, $"{paint.Key}: after a pause the progress file");
    }

    private string? Left(PaintView paint)
    {
        var saved = Saved(paint.ProgressFile);
        leftWith[paint.Key] = saved;
        if (paint.SaveOnLeaving != ExitSaveAction.SaveAll)
            return null;
        tally.Count("progress file after leaving");
        return SameSet(saved, paint.Painted, $"{paint.Key}: after leaving the progress file");
    }

    private string? Opened(PaintView paint)
    {
        tally.Visited(paint.Key);
        HashSet<MVVoxel>? expected;
        if (paint.Tutorial)
            expected = null; // the tutorial's model starts empty whatever it was left with
        else if (startingAgain == paint.Key)
            expected = [];
        else if (!leftWith.TryGetValue(paint.Key, out expected) && freshData)
            expected = [];
        startingAgain = null;
        if (expected == null)
            return null;
        tally.Count("reopening restores the painted set");
        return SameSet(expected, paint.Painted, $"{paint.Key}: opened again, the painted set");
    }

    private static HashSet<MVVoxel> Saved(string file)
    {
        var text = TextFiles.Read(file);
        return text == null ? [] : [.. PaintedProgressFile.Parse(text, file, out _)];
    }

    private static string? SameSet(HashSet<MVVoxel> expected, IReadOnlyList<MVVoxel> painted, string what)
    {
        if (expected.SetEquals(painted))
            return null;
        var missing = expected.Except(painted).Count();
        var extra = painted.Except(expected).Count();
        return $"{what} differs: {expected.Count} saved, {painted.Count} painted ({missing} saved and not painted, {extra} painted and not saved)";
    }
}
