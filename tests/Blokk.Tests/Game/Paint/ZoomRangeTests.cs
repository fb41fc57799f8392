/*
 * Covers the camera zoom limits for 3D models and pictures, and how strongly numbers show at a
 * given zoom. 3D limits come from steps over the grid's diagonal, while picture limits are
 * computed from the picture and window sizes. A larger zoom amount means a closer view, so the
 * minimum is the farthest one.
 */
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public class ZoomRangeTests
{
    /// <summary>
    /// The diagonal is cut to a whole number before a step is chosen: 14, 5, 0 gives the root of
    /// 221, about 14.87, which becomes 14 and stays in the step below 15.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 55, 65, 45)]       // D = 1
    [InlineData(8, 8, 1, 55, 65, 45)]       // D = 11.3
    [InlineData(10, 10, 10, 40, 60, 40)]    // D = 17.3
    [InlineData(12, 12, 12, 45, 60, 30)]    // D = 20.8
    [InlineData(15, 0, 0, 40, 60, 40)]      // D = 15 exactly
    [InlineData(14, 5, 0, 55, 65, 45)]      // D = 14.87 truncates to 14
    [InlineData(30, 0, 0, 40, 60, 20)]
    [InlineData(40, 0, 0, 35, 60, 10)]
    [InlineData(50, 0, 0, 30, 60, -10)]
    [InlineData(60, 0, 0, 25, 60, -10)]
    [InlineData(70, 0, 0, 10, 60, -40)]
    [InlineData(80, 0, 0, 0, 60, -45)]
    [InlineData(99, 0, 0, -5, 60, -50)]
    [InlineData(126, 126, 126, -10, 60, -70)]
    public void Three_d_range_follows_the_grid_diagonal(int x, int y, int z, float min, float max, float capture) =>
        Assert.Equal(new ZoomRange(min, max, capture), ZoomRange.For3D(x, y, z));

    /// <summary>
    /// For 64 cells the half height must be 64 * 1920 / (2 * 1080) = 56.889, so the minimum is 100
    /// - 56.889 = 43.111. The maximum is at least 90; for 16 cells the half height is 14.222, and
    /// seven tenths of it gives 100 - 9.956 = 90.044.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 1080, 1920, 43.111f, 90f)]
    [InlineData(16, 16, 1080, 1920, 85.778f, 90.044f)] // a small picture zooms in to seven tenths of its farthest view
    [InlineData(256, 200, 1080, 1920, -127.556f, 90f)]
    public void Picture_range_makes_the_farthest_view_as_wide_as_the_picture_in_a_tall_window(int width, int height, float screenWidth, float screenHeight, float minimum, float maximum)
    {
        var range = ZoomRange.ForPicture(width, height, screenWidth, screenHeight);
        Assert.Equal(minimum, range.Minimum, 3);
        Assert.Equal(maximum, range.Maximum, 3);
        // Seen: the orthographic half height at the farthest zoom is 100 minus the amount; the view's width is the picture's.
        var visibleWidth = 2 * (100 - range.Minimum) * screenWidth / screenHeight;
        Assert.Equal(width, visibleWidth, 2);
    }

    /// <summary>
    /// Here height decides: 64 cells get a visible height of 80, so the minimum is 100 - 40 = 60.
    /// For 4 cells the half height is 2.5, and seven tenths of that puts the maximum at 98.25.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 1920, 1080, 60f, 90f)]
    [InlineData(16, 16, 1280, 800, 90f, 93f)]   // a small picture still zooms in
    [InlineData(4, 4, 1280, 800, 97.5f, 98.25f)]
    public void In_a_wide_window_the_farthest_view_holds_the_whole_picture_and_the_panels(int width, int height, float screenWidth, float screenHeight, float minimum, float maximum)
    {
        var range = ZoomRange.ForPicture(width, height, screenWidth, screenHeight);
        Assert.Equal(minimum, range.Minimum, 3);
        Assert.Equal(maximum, range.Maximum, 3);
        var visibleHeight = 2 * (100 - range.Minimum);
        // The small allowance absorbs float rounding, since the view may match the required height
        // exactly.
        Assert.True(visibleHeight >= height * ZoomRange.PanelRoom - 0.001f);
        Assert.True(2 * (100 - range.Minimum) * screenWidth / screenHeight >= width);
    }

    /// <summary>
    /// The fade is five times the percentage, held between 0 and 1, so 0.1 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void Numbers_fade_in_over_the_first_fifth(float percent, float fade) =>
        Assert.Equal(fade, ZoomRange.NumberFade(percent), 4);

    /// <summary>
    /// The fade rises linearly from 12 to 16 pixels: (14 - 12) / 4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(14f, 0.5f)]
    [InlineData(16f, 1f)]
    [InlineData(34f, 1f)]
    public void With_numbers_at_every_zoom_cells_from_about_14_pixels_show_their_numbers(float cellPixels, float fade) =>
        Assert.Equal(fade, ZoomRange.ReadableNumberFade(cellPixels), 4);

    [Fact]
    public void Percent_is_the_place_within_the_range()
    {
        // The capture amount plays no part in the result: (45 - 40) / (60 - 40) = 0.25.
        var range = new ZoomRange(40, 60, 40);
        Assert.Equal(0f, range.Percent(40));
        Assert.Equal(0.25f, range.Percent(45));
        Assert.Equal(1f, range.Percent(60));
    }
}
