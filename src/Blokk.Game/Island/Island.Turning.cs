
namespace Blokk.Game.Island;

// The island's turns about its own up axis while it is recorded: one lap, or endless.
public sealed partial class Island
{
    public bool rotateState;

    /// <summary>Degrees per second of the one-lap turn.</summary>
    public float rotateSpeed;

    /// <summary>Degrees turned so far in the lap.</summary>
    public float angleCounter;

    public bool rotateEndlessState;

    /// <summary>Degrees per second of the endless turn.</summary>
    public float rotateEndlessSpeed;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (rotateState)
        {
            // The last step is not trimmed: the lap ends a little past 360 degrees.
            var step = rotateSpeed * dt;
            Transform.Rotate(new System.Numerics.Vector3(0, step, 0));
            angleCounter += step;
            if (angleCounter >= 360f)
            {
                angleCounter = 0;
                rotateState = false;
            }
        }
        if (rotateEndlessState)
            Transform.Rotate(new System.Numerics.Vector3(0, rotateEndlessSpeed * dt, 0));
    }

    public void RotateOneLap(float angleSpeed)
    {
        rotateSpeed = angleSpeed;
        angleCounter = 0;
        rotateState = true;
    }

    public void RotateEndlessStart(float angleSpeed)
    {
        rotateEndlessSpeed = angleSpeed;
        rotateEndlessState = true;
    }

    public void RotateEndlessStop() => rotateEndlessState = false;

    /// <summary>True when the island's local yaw, in [0°, 360°), is more than 0.1°.</summary>
    public bool CheckRotateState() => MathF.Abs(Transform.LocalEulerAngles.Y) > 0.1f;

    /// <summary>Turns the island back to no rotation the shortest way, easing out.</summary>
    public void SelfRotateToIdentity(float duration) =>
        Transform.DOLocalRotate(System.Numerics.Vector3.Zero, duration).SetEase(Ease.OutSine);
}
