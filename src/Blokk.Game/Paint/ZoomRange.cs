namespace Blokk.Game.Paint;

/// <summary>
/// Zoom amounts of the paint camera (a larger amount is a closer view; an orthographic view's size
/// is the default size minus the amount).
/// </summary>
public readonly record struct ZoomRange(float Minimum, float Maximum, float MinimumCapture)
{
    // Rows by the lowest grid diagonal they cover, largest first.
    private static readonly (int Diagonal, ZoomRange Range)[] table =
    [
        (100, new(-10, 60, -70)),
        (90, new(-5, 60, -50)),
        (80, new(0, 60, -45)),
        (70, new(10, 60, -40)),
        (60, new(25, 60, -10)),
        (50, new(30, 60, -10)),
        (40, new(35, 60, 10)),
        (30, new(40, 60, 20)),
        (20, new(45, 60, 30)),
        (15, new(40, 60, 40)),
    ];

    private static readonly ZoomRange smallest = new(55, 65, 45);

    /// <summary>The grid diagonal √(x² + y² + z²) truncated to an integer.</summary>
    public static int Diagonal(int sizeX, int sizeY, int sizeZ) =>
        (int)Math.Sqrt((double)sizeX * sizeX + (double)sizeY * sizeY + (double)sizeZ * sizeZ);

    /// <summary>The range of a 3D model by its grid sizes.</summary>
    public static ZoomRange For3D(int sizeX, int sizeY, int sizeZ)
    {
        var diagonal = Diagonal(sizeX, sizeY, sizeZ);
        foreach (var (lowest, range) in table)
            if (diagonal >= lowest)
                return range;
        return smallest;
    }

    /// <summary>The zoom at which a view is exactly as wide as a picture <paramref name="width"/> pixels wide.</summary>
    public static float WidthFit(int width, float screenWidth, float screenHeight) => 100f - 0.5f * width * (screenHeight / screenWidth);

    /// <summary>Room above and below a picture that is taller than the window is wide for it: the top buttons and the colour panel.</summary>
    public const float PanelRoom = 1.25f;

    /// <summary>How much of a small picture's farthest view its closest view shows.</summary>
    public const float SmallPictureCloseUp = 0.7f;

    /// <summary>
    /// The range of a picture: the farthest view is as wide as the picture, or, where that would leave the picture
    /// taller than the window (a landscape window), tall enough for the picture and the panels over it. A picture
    /// so small that this is near the closest view still zooms in to seven tenths of it, so its numbers show.
    /// </summary>
    public static ZoomRange ForPicture(int width, int height, float screenWidth, float screenHeight)
    {
        var minimum = Math.Min(WidthFit(width, screenWidth, screenHeight), 100f - 0.5f * height * PanelRoom);
        var maximum = Math.Max(90f, 100f - SmallPictureCloseUp * (100f - minimum));
        return new(minimum, maximum, 0f);
    }

    /// <summary>(zoom − minimum) / (maximum − minimum).</summary>
    public float Percent(float zoom) => Maximum == Minimum ? 0f : (zoom - Minimum) / (Maximum - Minimum);

    /// <summary>The cube numbers' opacity: fully shown from a fifth of the range on.</summary>
    public static float NumberFade(float zoomPercent) => Math.Clamp(5f * zoomPercent, 0f, 1f);

    /// <summary>Cells this many window pixels wide or more show their numbers fully with "Numbers at every zoom".</summary>
    public const float ReadableCellPixels = 16f;

    /// <summary>The numbers' opacity by cell size with "Numbers at every zoom": none below 12 pixels, full from 16 (readable from about 14).</summary>
    public static float ReadableNumberFade(float cellPixels) => Math.Clamp((cellPixels - (ReadableCellPixels - 4f)) / 4f, 0f, 1f);
}
