/*
 * Draws the game's code-painted pictures into one labelled grid and also saves each as a PNG of
 * its own. Run writes the single files first, then has Render lay out the sheet. Render shrinks
 * each picture with Fit, paints a backdrop where a pale one would be lost, and puts the name
 * beneath.
 */
using System.Numerics;
using Blokk.Game.Content.Art;

namespace Blokk.Commands;

/// <summary>
/// <c>blokk contact-sheet art OUT.png</c>: every picture of <see cref="GameArt"/> in one sheet,
/// white symbols shown on a button-coloured disc, and each picture also as its own PNG in a
/// folder named after the sheet.
/// </summary>
public static class ContactSheetArt
{
    private const int Cell = 176;
    private const int Columns = 6;

    public static int Run(string output)
    {
        // The full path gives even a bare file name a parent folder: "out/art.png" puts the pieces
        // in "out/art".
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, Path.GetFileNameWithoutExtension(output));
        var names = GameArt.Names;
        var ok = true;
        // &= does not stop at a failure, so the remaining pictures are still written and the exit
        // code alone tells of it.
        foreach (var name in names)
            ok &= ImageFile.SavePng(Path.Combine(folder, name + ".png"), GameArt.Get(name));
        // The window icon is the program's, not the game's: beside the pieces, at the size a desktop shows it large.
        ok &= ImageFile.SavePng(Path.Combine(folder, "window_icon.png"), LogoArt.WindowIcon(256));
        // SavePng stands before ok so that the sheet is written even when a piece failed.
        return ImageFile.SavePng(output, Render(names)) && ok ? 0 : 1;
    }

    public static Texture2D Render(IReadOnlyList<string> names)
    {
        // Rounds up, so a part-filled last row counts: 13 names give 18 / 6 = 3 rows.
        var rows = (names.Count + Columns - 1) / Columns;
        var canvas = new ArtCanvas(Columns * Cell, rows * Cell);
        canvas.Fill(Shape.RoundedRect(0, 0, canvas.Width, canvas.Height, 0), new Color(0.93f, 0.94f, 0.96f));
        for (var i = 0; i < names.Count; i++)
        {
            var (left, top) = (i % Columns * Cell, i / Columns * Cell);
            var picture = GameArt.Get(names[i]);
            // Leaves a box of 152 by 128, keeping the foot of the cell free for the name.
            var fit = Fit(picture, Cell - 24, Cell - 48);
            // Tested first, so an atlas gets the rectangle even if its pixels are all white.
            // Either backdrop must be filled before the picture is drawn over it.
            if (names[i].EndsWith("atlas", StringComparison.Ordinal))
                canvas.Fill(Shape.RoundedRect(left + (Cell - fit.Width) / 2f, top + 8, fit.Width, fit.Height, 4), new Color(0.62f, 0.7f, 0.82f));
            else if (IsWhiteSymbol(picture))
                canvas.Fill(Shape.Circle(new Vector2(left + Cell / 2f, top + 8 + fit.Height / 2f), fit.Width * 0.5f), new Color(0.3f, 0.6f, 0.95f));
            canvas.Draw(fit, left + (Cell - fit.Width) / 2, top + 8);
            const float unit = 1.7f;
            canvas.Fill(StrokeFont.Text(names[i], left + (Cell - StrokeFont.Measure(names[i]) * unit) / 2f, top + Cell - 14, unit, 1.1f), new Color(0.25f, 0.27f, 0.33f));
        }
        return canvas.ToTexture("ArtSheet");
    }

    private static bool IsWhiteSymbol(Texture2D picture)
    {
        // Pixels are four bytes with alpha last. Those at alpha 128 or less are ignored, so soft
        // edges don't count, and a picture with nothing above that passes as white.
        for (var i = 0; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i + 3] > 128 && (picture.Pixels[i] < 250 || picture.Pixels[i + 1] < 250 || picture.Pixels[i + 2] < 250))
                return false;
        return true;
    }

    /// <summary>The picture scaled down (box filter) to fit the box, or itself when it fits.</summary>
    private static Texture2D Fit(Texture2D picture, int maxWidth, int maxHeight)
    {
        var scale = Math.Min(1f, Math.Min(maxWidth / (float)picture.Width, maxHeight / (float)picture.Height));
        if (scale >= 1f)
            return picture;
        // A thin picture could round down to nothing: 2000 by 4 at scale 0.076 is 152 by 0, raised
        // to 1.
        var (width, height) = (Math.Max(1, (int)(picture.Width * scale)), Math.Max(1, (int)(picture.Height * scale)));
        var result = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                // A box ends where the next begins, so no source pixel is counted in two boxes.
                for (var sy = (int)(y / scale); sy < (int)((y + 1) / scale); sy++)
                    for (var sx = (int)(x / scale); sx < (int)((x + 1) / scale); sx++, n++)
                    {
                        // The clamp matters when a side was raised to 1: for that 4 pixel height
                        // the box runs to row 12, and rows past 3 repeat the last.
                        var p = picture.GetPixel(Math.Min(sx, picture.Width - 1), Math.Min(sy, picture.Height - 1));
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }
                // Colours are weighted by alpha, so clear pixels don't darken edges: one opaque
                // red of 200 among three clear pixels gives red 200 at alpha 63. An all-clear box
                // is skipped, which avoids dividing by zero.
                if (a > 0)
                    result.SetPixel(x, y, new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / Math.Max(1, n))));
            }
        return result;
    }
}
