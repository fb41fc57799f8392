namespace Blokk.Game.Capture;

/// <summary>
/// How the replay, the finished view and the HD picture frame a model: the orthographic camera is set so the
/// model's bounding sphere fills <see cref="Fill"/> of the view's shorter side. The camera looks at the sphere's
/// middle, so the model stays centred whichever way it turns. A picture never turns: its own rectangle is framed,
/// as large as fits within <see cref="Fill"/> of the view both ways (the circle round a wide picture would leave it
/// a third of the view). Sizes are in world units, one per voxel or pixel.
/// </summary>
public static class ReplayFraming
{
    /// <summary>The sphere's diameter over the view's shorter side.</summary>
    public const float Fill = 0.68f;

    /// <summary>The most of the shorter side the ground plane may take (its corners reach beyond a small model's sphere).</summary>
    public const float PlaneFill = 0.95f;

    /// <summary>
    /// The radius to frame for a model of <paramref name="sizeX"/> × <paramref name="sizeY"/> × <paramref name="sizeZ"/> voxels:
    /// half its diagonal, or more when the ground plane (one voxel wider on every side, under the model) would not fit.
    /// </summary>
    public static float ModelRadius(int sizeX, int sizeY, int sizeZ)
    {
        var model = 0.5f * MathF.Sqrt((float)sizeX * sizeX + (float)sizeY * sizeY + (float)sizeZ * sizeZ);
        float planeX = sizeX + 2, planeZ = sizeZ + 2, half = 0.5f * sizeY;
        var plane = MathF.Sqrt(0.25f * (planeX * planeX + planeZ * planeZ) + half * half);
        return MathF.Max(model, plane * Fill / PlaneFill);
    }

    /// <summary>
    /// The orthographic size (half the view's height) at which a picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels is as large as fits within <see cref="Fill"/> of a view of <paramref name="aspect"/> (width ÷ height) both ways.
    /// </summary>
    public static float PictureOrthographicSize(int width, int height, float aspect)
    {
        var byHeight = 0.5f * Math.Max(1, height) / Fill;
        var byWidth = 0.5f * Math.Max(1, width) / Fill / (aspect > 0f ? aspect : 1f);
        return Math.Max(byHeight, byWidth);
    }

    /// <summary>
    /// The orthographic size (half the view's height) at which a sphere of <paramref name="radius"/> fills <see cref="Fill"/> of
    /// the shorter side of a view of <paramref name="aspect"/> (width ÷ height).
    /// </summary>
    public static float OrthographicSize(float radius, float aspect)
    {
        var halfShorter = Math.Max(radius, 0.01f) / Fill;
        return aspect >= 1f || aspect <= 0f ? halfShorter : halfShorter / aspect;
    }
}
