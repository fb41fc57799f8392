using Blokk.Game.Capture;

namespace Blokk.Tests.Game.Capture;

public sealed class ReplayFramingTests
{
    [Theory]
    // A landscape view: the sphere's diameter is 68 % of the height; a portrait one: of the width.
    [InlineData(6.8f, 1.6f, 10f, 16f)]
    [InlineData(6.8f, 1f, 10f, 10f)]
    [InlineData(6.8f, 0.5625f, 17.778f, 10f)]
    public void The_sphere_fills_the_same_share_of_the_views_shorter_side_in_any_shape(float radius, float aspect, float halfHeight, float halfWidth)
    {
        var size = ReplayFraming.OrthographicSize(radius, aspect);

        Assert.Equal(halfHeight, size, 0.01f);
        Assert.Equal(halfWidth, size * aspect, 0.01f);
        Assert.Equal(ReplayFraming.Fill, 2 * radius / (2 * Math.Min(size, size * aspect)), 0.001f);
    }

    [Theory]
    // Grid sizes: a wall and a tower frame their own diagonal; a lone voxel frames its ground plane (3 x 3 voxels) within the view.
    [InlineData(6, 6, 1, 4.272f)]
    [InlineData(3, 14, 3, 7.314f)]
    [InlineData(1, 1, 1, 1.560f)]
    public void A_model_frames_its_own_sphere_unless_its_ground_plane_would_reach_past_the_view(int x, int y, int z, float radius)
    {
        var framed = ReplayFraming.ModelRadius(x, y, z);

        Assert.Equal(radius, framed, 0.01f);
        Assert.True(framed >= 0.5f * MathF.Sqrt(x * x + y * y + z * z) - 1e-4f);
    }

    [Theory]
    // A picture fills 68 % of the view the way it is longer for the view's shape, and never more the other way.
    [InlineData(16, 10, 1.6f, 7.353f)]
    [InlineData(16, 10, 0.5625f, 20.915f)]
    [InlineData(10, 30, 1.6f, 22.059f)]
    public void A_picture_frames_its_own_rectangle(int width, int height, float aspect, float size)
    {
        var framed = ReplayFraming.PictureOrthographicSize(width, height, aspect);

        Assert.Equal(size, framed, 0.01f);
        Assert.True(height <= 2 * framed * ReplayFraming.Fill + 1e-3f && width <= 2 * framed * aspect * ReplayFraming.Fill + 1e-3f);
    }
}
