using Blokk.Game.Util;

namespace Blokk.Game.Model.Import;

/// <summary>
/// Picks a picture's colours: k-means in CIELAB, seeded by k-means++ from a fixed seed, so the
/// same picture always gives the same colours. Points are the picture's cells; the result is one
/// cluster number per point and the clusters' mean colours.
/// </summary>
public static class ColorClusters
{
    /// <summary>The seed of every clustering: a picture imported twice gets the same colours.</summary>
    public const int Seed = 20091;

    public const int MaxRounds = 40;

    /// <summary>Clusters <paramref name="points"/> into at most <paramref name="count"/> colours (fewer when the points have fewer distinct colours).</summary>
    public static (int[] Labels, CieLab[] Centres) Cluster(IReadOnlyList<CieLab> points, int count)
    {
        var distinct = points.Distinct().Take(count + 1).Count();
        var k = Math.Max(1, Math.Min(count, distinct));
        var centres = SeedCentres(points, k);
        var labels = new int[points.Count];
        Array.Fill(labels, -1);
        for (var round = 0; round < MaxRounds; round++)
        {
            var changed = false;
            for (var i = 0; i < points.Count; i++)
            {
                var nearest = Nearest(points[i], centres);
                if (nearest == labels[i])
                    continue;
                labels[i] = nearest;
                changed = true;
            }
            centres = Means(points, labels, centres);
            if (!changed)
                break;
        }
        return (labels, centres);
    }

    /// <summary>The centre nearest to <paramref name="point"/>.</summary>
    public static int Nearest(CieLab point, CieLab[] centres)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < centres.Length; c++)
        {
            var d = Squared(point, centres[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The mean of each cluster's points; a cluster left without points keeps its centre.</summary>
    public static CieLab[] Means(IReadOnlyList<CieLab> points, int[] labels, CieLab[] centres)
    {
        var sums = new double[centres.Length * 3];
        var counts = new int[centres.Length];
        for (var i = 0; i < points.Count; i++)
        {
            var c = labels[i];
            if (c < 0)
                continue;
            sums[3 * c] += points[i].L;
            sums[3 * c + 1] += points[i].A;
            sums[3 * c + 2] += points[i].B;
            counts[c]++;
        }
        var means = new CieLab[centres.Length];
        for (var c = 0; c < centres.Length; c++)
            means[c] = counts[c] == 0 ? centres[c] : new CieLab((float)(sums[3 * c] / counts[c]), (float)(sums[3 * c + 1] / counts[c]), (float)(sums[3 * c + 2] / counts[c]));
        return means;
    }

    // k-means++: the first centre at random, each next one far from those chosen (chance by squared distance).
    private static CieLab[] SeedCentres(IReadOnlyList<CieLab> points, int k)
    {
        var random = new Random(Seed);
        var centres = new List<CieLab> { points[random.Next(points.Count)] };
        var distances = new double[points.Count];
        while (centres.Count < k)
        {
            var total = 0.0;
            for (var i = 0; i < points.Count; i++)
            {
                distances[i] = centres.Min(c => Squared(points[i], c));
                total += distances[i];
            }
            if (total <= 0)
                break;
            var pick = random.NextDouble() * total;
            var chosen = points.Count - 1;
            for (var i = 0; i < points.Count; i++)
            {
                pick -= distances[i];
                if (pick <= 0)
                {
                    chosen = i;
                    break;
                }
            }
            centres.Add(points[chosen]);
        }
        return [.. centres];
    }

    private static float Squared(CieLab a, CieLab b)
    {
        float dl = a.L - b.L, da = a.A - b.A, db = a.B - b.B;
        return dl * dl + da * da + db * db;
    }
}
