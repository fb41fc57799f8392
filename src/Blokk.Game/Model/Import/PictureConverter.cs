using Blokk.Game.Util;

namespace Blokk.Game.Model.Import;

/// <summary>
/// Turns any picture or photo (PNG, JPEG, BMP, GIF) into a pixel template the picture reader
/// numbers as its rules say: scaled so its longer side has the chosen number of cells (an area
/// average in linear light), a one-colour border left as white background, the colours chosen by
/// k-means in CIELAB from a fixed seed, lone pixels merged into their neighbours, and every colour
/// moved to a grey level of its own (<see cref="GreyLevels"/>).
/// </summary>
public static class PictureConverter
{
    public const int MinSide = 16, MaxSide = 128, DefaultSide = 48;
    public const int MinColors = 4, MaxColors = 30, DefaultColors = 16;
    public const int MaxRelief = 64;

    /// <summary>Longer picture files are refused before they are decoded.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Border cells this close (ΔE) to the border's colour, and the cells joined to them as close, are background.</summary>
    private const float BackgroundDistance = 12f;

    /// <summary>At least this share of the border must be one colour for it to count as background.</summary>
    private const float BackgroundShare = 0.8f;

    public static ConvertedPicture Convert(byte[] file, string name, int colors = DefaultColors, int longerSide = DefaultSide)
    {
        Texture2D picture;
        try
        {
            picture = ImageFile.DecodePicture(file, name);
        }
        catch (InvalidDataException e)
        {
            throw new ImportException($"unreadable picture: {e.Message}", e) { Kind = ImportFailure.NotSupported };
        }
        return Convert(picture, colors, longerSide);
    }

    public static ConvertedPicture Convert(Texture2D picture, int colors = DefaultColors, int longerSide = DefaultSide)
    {
        var side = Math.Clamp(longerSide, MinSide, MaxSide);
        var scale = (float)side / Math.Max(picture.Width, picture.Height);
        var width = Math.Max(1, (int)MathF.Round(picture.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(picture.Height * scale));
        var (cells, opaque) = Shrink(picture, width, height);
        var background = FindBackground(cells, opaque, width, height, out var borderFound);
        var points = new List<CieLab>();
        var index = new int[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            index[i] = background[i] ? -1 : points.Count;
            if (!background[i])
                points.Add(cells[i]);
        }
        if (points.Count == 0)
            throw new ImportException("the picture is all background: nothing to paint") { Kind = ImportFailure.NothingToPaint };
        var (clusterOf, centres) = ColorClusters.Cluster(points, Math.Clamp(colors, MinColors, MaxColors));
        var labels = new int[cells.Length];
        for (var i = 0; i < cells.Length; i++)
            labels[i] = index[i] < 0 ? -1 : clusterOf[index[i]];
        labels = MergeLonePixels(labels, cells, centres, width, height);
        return Finish(labels, cells, centres, width, height, borderFound);
    }

    // The area average of the source pixels under each cell, in linear light, weighted by alpha.
    private static (CieLab[] Cells, bool[] Opaque) Shrink(Texture2D picture, int width, int height)
    {
        var linear = new float[256];
        for (var v = 0; v < 256; v++)
            linear[v] = CieLab.ToLinear(v / 255f);
        var cells = new CieLab[width * height];
        var opaque = new bool[width * height];
        var pixels = picture.Pixels;
        var (sourceWidth, sourceHeight) = (picture.Width, picture.Height);
        for (var row = 0; row < height; row++)
        {
            var y0 = (int)((long)row * sourceHeight / height);
            var y1 = Math.Max(y0 + 1, (int)((long)(row + 1) * sourceHeight / height));
            for (var column = 0; column < width; column++)
            {
                var x0 = (int)((long)column * sourceWidth / width);
                var x1 = Math.Max(x0 + 1, (int)((long)(column + 1) * sourceWidth / width));
                double r = 0, g = 0, b = 0, a = 0;
                for (var y = y0; y < y1; y++)
                {
                    var at = (y * sourceWidth + x0) * 4;
                    for (var x = x0; x < x1; x++, at += 4)
                    {
                        var alpha = pixels[at + 3] / 255f;
                        r += linear[pixels[at]] * alpha;
                        g += linear[pixels[at + 1]] * alpha;
                        b += linear[pixels[at + 2]] * alpha;
                        a += alpha;
                    }
                }
                var cell = row * width + column;
                var count = (x1 - x0) * (y1 - y0);
                opaque[cell] = a >= count * 0.5;
                cells[cell] = a > 0 ? CieLab.FromLinear((float)(r / a), (float)(g / a), (float)(b / a)) : new CieLab(100, 0, 0);
            }
        }
        return (cells, opaque);
    }

    // Transparent cells, and the border's colour when most of the border has one, flooded inwards.
    private static bool[] FindBackground(CieLab[] cells, bool[] opaque, int width, int height, out bool found)
    {
        var background = opaque.Select(o => !o).ToArray();
        var border = new List<int>();
        for (var x = 0; x < width; x++)
        {
            border.Add(x);
            if (height > 1)
                border.Add((height - 1) * width + x);
        }
        for (var y = 1; y < height - 1; y++)
        {
            border.Add(y * width);
            if (width > 1)
                border.Add(y * width + width - 1);
        }
        var solid = border.Where(i => opaque[i]).ToList();
        found = false;
        if (solid.Count < border.Count * BackgroundShare)
            return background;
        // The border cell with most border cells near it stands for the border's colour.
        var best = solid.MaxBy(i => solid.Count(j => cells[i].DistanceTo(cells[j]) < BackgroundDistance));
        var near = solid.Where(j => cells[best].DistanceTo(cells[j]) < BackgroundDistance).ToList();
        if (near.Count < border.Count * BackgroundShare)
            return background;
        found = true;
        var colour = ColorClusters.Means(near.Select(i => cells[i]).ToList(), new int[near.Count], [cells[best]])[0];
        var queue = new Queue<int>(near);
        foreach (var i in near)
            background[i] = true;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var (x, y) = (cell % width, cell / width);
            foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
            {
                if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                    continue;
                var next = ny * width + nx;
                if (background[next] || cells[next].DistanceTo(colour) >= BackgroundDistance)
                    continue;
                background[next] = true;
                queue.Enqueue(next);
            }
        }
        return background;
    }

    // A cell none of whose painted neighbours shares its colour takes the colour most of them have (the nearest on a tie).
    private static int[] MergeLonePixels(int[] labels, CieLab[] cells, CieLab[] centres, int width, int height)
    {
        var merged = (int[])labels.Clone();
        var votes = new int[centres.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var own = labels[y * width + x];
                if (own < 0)
                    continue;
                Array.Clear(votes);
                var neighbours = 0;
                var alone = true;
                foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height || labels[ny * width + nx] < 0)
                        continue;
                    var other = labels[ny * width + nx];
                    alone &= other != own;
                    votes[other]++;
                    neighbours++;
                }
                if (!alone || neighbours == 0)
                    continue;
                var most = votes.Max();
                var cell = cells[y * width + x];
                merged[y * width + x] = Enumerable.Range(0, centres.Length).Where(c => votes[c] == most)
                    .MinBy(c => cell.DistanceTo(centres[c]));
            }
        }
        return merged;
    }

    // Drops colours no cell kept, orders the rest by cell count (the largest keeps its colour when levels clash) and separates their levels.
    private static ConvertedPicture Finish(int[] labels, CieLab[] cells, CieLab[] centres, int width, int height, bool borderFound)
    {
        var points = new List<CieLab>();
        var pointLabels = new List<int>();
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0)
                continue;
            points.Add(cells[i]);
            pointLabels.Add(labels[i]);
        }
        var means = ColorClusters.Means(points, [.. pointLabels], centres);
        var order = Enumerable.Range(0, centres.Length).Select(c => (Cluster: c, Count: pointLabels.Count(l => l == c)))
            .Where(e => e.Count > 0).OrderByDescending(e => e.Count).ThenBy(e => e.Cluster).Select(e => e.Cluster).ToList();
        var renumber = new int[centres.Length];
        for (var i = 0; i < order.Count; i++)
            renumber[order[i]] = i;
        var colours = GreyLevels.Separate([.. order.Select(c => means[c])]);
        var final = labels.Select(l => l < 0 ? -1 : renumber[l]).ToArray();
        return new ConvertedPicture(width, height, final, colours, borderFound);
    }
}
