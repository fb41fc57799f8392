using Blokk.Engine;

namespace Blokk.Game.Island;

/// <summary>
/// Keeps the island camera's field of view so that, at the overview's distance, the narrower side of
/// the window spans the same width of the world, portrait or landscape.
/// </summary>
public sealed class FieldOfViewFit : Component
{
    /// <summary>World units across the narrower side of the window at the overview distance.</summary>
    public float narrowSideSpan = 27f;

    /// <summary>The overview distance (positive).</summary>
    public float distance = -FingerGestureController.minZoomAmount;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        var aspect = camera.Aspect;
        // The vertical half-span: the narrow side's half-span, stretched when the narrow side is the width.
        var halfHeight = narrowSideSpan / 2 / Math.Min(1f, Math.Max(0.1f, aspect));
        camera.FieldOfView = 2 * MathUtil.Degrees(MathF.Atan(halfHeight / distance));
    }
}
