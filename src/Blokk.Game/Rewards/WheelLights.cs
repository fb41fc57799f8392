using System.Numerics;

namespace Blokk.Game.Rewards;

/// <summary>
/// The rim lights: the glow picture on the wheel jumps one bulb on and back, so the lit half of
/// the bulbs alternates, quickly while the wheel spins; the rays behind the wheel turn slowly.
/// </summary>
public sealed class WheelLights : Component
{
    /// <summary>Seconds between blinks at rest, and while spinning.</summary>
    public const float RestBlink = 0.5f, SpinBlink = 0.1f;

    public SpinWheel? wheel;

    /// <summary>The glow picture, a child of the wheel.</summary>
    public Transform? glow;

    /// <summary>Degrees from one bulb to the next.</summary>
    public float bulbStep = 15f;

    /// <summary>The sunburst behind the wheel, and its turn in degrees a second.</summary>
    public Transform? rays;

    public float raysSpeed = 8f;

    private float untilBlink;
    private bool shifted;

    protected override void Update()
    {
        untilBlink -= Time.DeltaTime;
        if (untilBlink <= 0 && glow != null)
        {
            shifted = !shifted;
            glow.LocalEulerAngles = new Vector3(0, 0, shifted ? bulbStep : 0);
            untilBlink = wheel?.State == SpinState.Spinning ? SpinBlink : RestBlink;
        }
        if (rays != null)
            rays.LocalEulerAngles = new Vector3(0, 0, (float)(Time.Time * raysSpeed % 360.0));
    }
}
