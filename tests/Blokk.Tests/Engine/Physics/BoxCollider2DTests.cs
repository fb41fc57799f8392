using System.Numerics;

namespace Blokk.Tests.Engine.Physics;

public sealed class BoxCollider2DTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.3f, 0f, true)] // inside the turned square's corner, outside its unturned box
    [InlineData(1f, 1f, false)] // inside the unturned box, outside the turned one
    [InlineData(0f, 1.4142135f, true)] // on a corner
    public void A_turned_rectangle_contains_the_points_inside_it(float x, float y, bool inside)
    {
        var box = new GameObject("Box").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(2.3f, 0f, 45f, true)] // the turned one reaches 1.41 towards the other
    [InlineData(2.3f, 2.3f, 45f, false)] // corner to corner, a gap the boxes' bounds would not show
    public void Two_rectangles_overlap_only_when_they_meet(float x, float y, float degrees, bool overlap)
    {
        var a = new GameObject("A").AddComponent<BoxCollider2D>();
        a.Size = new Vector2(2, 2);
        var b = new GameObject("B").AddComponent<BoxCollider2D>();
        b.Size = new Vector2(2, 2);
        b.Transform.LocalPosition = new Vector3(x, y, 5); // depth plays no part
        b.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }

    [Fact]
    public void The_engine_finds_the_enabled_rectangles_under_a_point()
    {
        var a = new GameObject("A").AddComponent<BoxCollider2D>();
        var b = new GameObject("B").AddComponent<BoxCollider2D>();
        b.Offset = new Vector2(0.4f, 0);
        Assert.Equal([a, b], Blokk.Engine.Physics.Physics.OverlapPointAll(runtime, new Vector2(0.2f, 0)));
        a.Enabled = false;
        Assert.Equal([b], Blokk.Engine.Physics.Physics.OverlapPointAll(runtime, new Vector2(0.2f, 0)));
    }
}
