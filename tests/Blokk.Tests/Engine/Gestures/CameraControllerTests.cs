/*
 * Drives the orbit and zoom controllers of one camera with simulated drags and wheel steps, and
 * checks where the camera ends up. Rig puts a target at (1, 2, 3) and a camera with both
 * controllers 20 units away. The controllers hold ideal values, which input or a test changes and
 * which are limited to their range, and actual values, which follow over the frames or jump when
 * smoothing is off. ApplyNow poses the camera without running a frame.
 */
using System.Numerics;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Engine.Gestures;

public class CameraControllerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool orthographic = false)
        {
            var target = new GameObject("Model");
            target.Transform.Position = new Vector3(1, 2, 3);
            var cameraObject = new GameObject("Main Camera");
            Camera = cameraObject.AddComponent<Camera>();
            Camera.Orthographic = orthographic;
            Zoom = cameraObject.AddComponent<PinchZoomController>();
            Orbit = cameraObject.AddComponent<OrbitCameraController>();
            Orbit.Target = target.Transform;
            Orbit.InitialDistance = 20f;
            // Comes after InitialDistance is set, so that the reset picks up 20; ApplyNow then
            // places the camera before a test reads it.
            Orbit.Reset();
            Orbit.ApplyNow();
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the scene and its runtime
        /// exist when the constructor makes its objects.
        /// </summary>
        public UiScene Scene { get; } = new(1080, 1920);

        public Camera Camera { get; }

        public OrbitCameraController Orbit { get; }

        public PinchZoomController Zoom { get; }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_camera_looks_at_the_target_from_its_distance()
    {
        using var rig = new Rig();
        rig.Orbit.IdealYaw = 90f;
        rig.Orbit.IdealPitch = 30f;
        rig.Orbit.ApplyNow();

        var target = new Vector3(1, 2, 3);
        Assert.Equal(20f, Vector3.Distance(rig.Camera.Transform.Position, target), 3);
        var toTarget = Vector3.Normalize(target - rig.Camera.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(toTarget, rig.Camera.Transform.Forward), 4);
        // At yaw 90 the camera looks along +X and so stands on the -X side of the target. A
        // positive pitch lifts it above the target, looking down.
        Assert.True(rig.Camera.Transform.Position.Y > target.Y);
        Assert.True(rig.Camera.Transform.Position.X < target.X);
    }

    [Fact]
    public void Smooth_motion_approaches_the_ideal_pose_and_without_it_jumps()
    {
        using var rig = new Rig();
        rig.Orbit.IdealYaw = 60f;
        rig.Scene.Frames();
        var afterOne = rig.Orbit.Yaw;
        // One frame must move the yaw, but not all the way to 60.
        Assert.InRange(afterOne, 1f, 59f);
        rig.Scene.Runtime.RunFor(1.0);
        Assert.Equal(60f, rig.Orbit.Yaw, 1);

        rig.Orbit.SmoothMotion = false;
        rig.Orbit.IdealYaw = -30f;
        rig.Scene.Frames();
        Assert.Equal(-30f, rig.Orbit.Yaw);
    }

    [Fact]
    public void Dragging_turns_within_the_pitch_limits()
    {
        using var rig = new Rig();
        rig.Orbit.MinPitch = -10f;
        rig.Orbit.MaxPitch = 45f;
        rig.Scene.Drag(new Vector2(300, 300), new Vector2(400, 1800), steps: 10);
        // 1500 pixels along Y are far more than the range allows, so the ideal pitch stops exactly
        // at the limit. The drag back stops at the other one.
        Assert.Equal(45f, rig.Orbit.IdealPitch);
        Assert.True(rig.Orbit.IdealYaw > 20f);
        rig.Scene.Drag(new Vector2(300, 1800), new Vector2(300, 100), steps: 10);
        Assert.Equal(-10f, rig.Orbit.IdealPitch);

        rig.Scene.Runtime.RunFor(1.0);
        // The smoothed pitch must not overshoot the limits on its way either.
        Assert.InRange(rig.Orbit.Pitch, -10f, 45f);
    }

    [Fact]
    public void A_picture_drag_pans_and_blocked_input_is_ignored()
    {
        using var rig = new Rig(orthographic: true);
        rig.Orbit.IsTwoDMode = true;
        // With smoothing off, the actual offset can be compared right after the drag instead of
        // after a settling time.
        rig.Orbit.SmoothPanning = false;
        rig.Zoom.SmoothZooming = false;
        rig.Scene.Drag(new Vector2(500, 900), new Vector2(700, 900), steps: 4);
        rig.Scene.Frames();
        // 200 pixels at 2 * 70 / 1920 world units per pixel: the view moves left under the finger.
        Assert.Equal(-200f * 140f / 1920f, rig.Orbit.PanOffset.X, 2);
        // The pitch is still at its starting value, so the drag panned the view and did not turn
        // it.
        Assert.Equal(15f, rig.Orbit.IdealPitch);

        rig.Orbit.BlockInput(1f);
        var before = rig.Orbit.IdealPanOffset;
        rig.Scene.Drag(new Vector2(500, 900), new Vector2(700, 900), steps: 4);
        Assert.Equal(before, rig.Orbit.IdealPanOffset);
    }

    [Fact]
    public void Automatic_turning_lowers_the_ideal_yaw_by_speed_times_time()
    {
        using var rig = new Rig();
        rig.Orbit.AutoRotation = true;
        rig.Orbit.AutoRotationSpeed = 60f;
        rig.Scene.Runtime.RunFor(1.0);
        // 60 degrees per second for one second, counted down from 0. Rounding to whole degrees
        // allows for float error summed over the frames.
        Assert.Equal(-60f, rig.Orbit.IdealYaw, 0);
    }

    [Fact]
    public void Pinch_zoom_stays_in_its_range_and_sets_the_orthographic_size()
    {
        using var rig = new Rig(orthographic: true);
        var zoom = rig.Zoom;
        zoom.MinZoomAmount = 40f;
        zoom.MaxZoomAmount = 60f;
        zoom.DefaultOrthographicSize = 70f;
        zoom.IdealZoomAmount = 40f;
        zoom.ApplyNow();
        // The size is the default minus the zoom amount: 70 - 40 = 30. A larger amount shows a
        // smaller part of the world.
        Assert.Equal(30f, rig.Camera.OrthographicSize);

        rig.Scene.Input.AddWheel(2);
        rig.Scene.Frames();
        // Two wheel steps raise the ideal amount by 21 percent, from 40 to 48.4. After one frame
        // the smoothed amount has left 40 but not yet arrived.
        Assert.Equal(40f + 40f * 0.21f, zoom.IdealZoomAmount, 3);
        Assert.InRange(zoom.ZoomAmount, 40.01f, 48.3f);

        rig.Scene.Input.AddWheel(30);
        rig.Scene.Runtime.RunFor(2.0);
        // The 30 steps would go far beyond the range, so the amount settles at the maximum of 60.
        // The size is then 70 - 60 = 10 and the percentage is full.
        Assert.Equal(60f, zoom.ZoomAmount, 2);
        Assert.Equal(10f, rig.Camera.OrthographicSize, 2);
        Assert.Equal(1f, zoom.ZoomPercent, 3);

        rig.Scene.Input.AddWheel(-40);
        rig.Scene.Frames();
        // The ideal amount is limited as soon as the input is handled, so one frame is enough to
        // see the minimum.
        Assert.Equal(40f, zoom.IdealZoomAmount);
    }

    [Fact]
    public void A_perspective_zoom_moves_the_camera_closer()
    {
        using var rig = new Rig();
        rig.Zoom.MinZoomAmount = 0f;
        rig.Zoom.MaxZoomAmount = 15f;
        rig.Zoom.SmoothZooming = false;
        rig.Zoom.IdealZoomAmount = 15f;
        rig.Scene.Frames();
        // In perspective the zoom amount is taken off the orbit distance: 20 - 15 = 5. The next
        // check confirms that the camera really moved there.
        Assert.Equal(5f, rig.Orbit.Distance, 3);
        Assert.Equal(5f, Vector3.Distance(rig.Camera.Transform.Position, new Vector3(1, 2, 3)), 3);
    }
}
