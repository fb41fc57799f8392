
/*
 * These tests feed controller state into a Runtime without a real device and read it back through
 * runtime.Input.Pad. InputDriver.Frame takes the input to apply and runs a frame with it, so the
 * assertions after it see the state of that frame. Buttons are checked as a level (IsDown) and two
 * edges (WentDown, WentUp) that last one frame, sticks as a value after dead zone and limits.
 * LastDevice is checked too, because it must change only on real input.
 */
namespace Blokk.Tests.Engine.Input;

public sealed class GamepadInputTests
{
    [Fact]
    public void A_button_has_the_edges_a_key_has_and_a_press_and_release_between_frames_show_both()
    {
        using var runtime = new Runtime(new NullBackend(100, 100));
        var driver = new InputDriver(runtime);
        var pad = runtime.Input.Pad;

        driver.Frame(input => input.SetPadButton(GamepadButton.A, true));
        Assert.Equal((true, true, false), (pad.IsDown(GamepadButton.A), pad.WentDown(GamepadButton.A), pad.WentUp(GamepadButton.A)));
        // A frame without new input: the button stays down, but its WentDown edge is gone.
        driver.Frame();
        Assert.Equal((true, false, false), (pad.IsDown(GamepadButton.A), pad.WentDown(GamepadButton.A), pad.WentUp(GamepadButton.A)));
        driver.Frame(input => input.SetPadButton(GamepadButton.A, false));
        Assert.Equal((false, false, true), (pad.IsDown(GamepadButton.A), pad.WentDown(GamepadButton.A), pad.WentUp(GamepadButton.A)));

        // Both changes land in one frame. The level ends as up, so a press this short can be
        // noticed only through the edges, and both must be kept.
        driver.Frame(input =>
        {
            input.SetPadButton(GamepadButton.B, true);
            input.SetPadButton(GamepadButton.B, false);
        });
        Assert.Equal((false, true, true), (pad.IsDown(GamepadButton.B), pad.WentDown(GamepadButton.B), pad.WentUp(GamepadButton.B)));
        // B also counts as going back, even when it is already up again by the end of the frame.
        Assert.True(runtime.Input.WentBack);
        Assert.Equal(InputDevice.Gamepad, runtime.Input.LastDevice);
    }

    [Fact]
    public void Pulling_the_controller_out_lets_go_of_its_buttons_and_sticks()
    {
        using var runtime = new Runtime(new NullBackend(100, 100));
        var driver = new InputDriver(runtime);
        var pad = runtime.Input.Pad;
        driver.Frame(input =>
        {
            input.SetPadConnected(true);
            input.SetPadButton(GamepadButton.RightTrigger, true);
            input.SetPadAxis(GamepadAxis.LeftX, -0.8f);
        });
        Assert.Equal((true, -0.8f), (pad.IsDown(GamepadButton.RightTrigger), pad.Axis(GamepadAxis.LeftX)));

        // Only the connection changes here. The held trigger must still report WentUp, so code
        // waiting for a release gets one, and the stick must not stay at -0.8.
        driver.Frame(input => input.SetPadConnected(false));

        Assert.Equal((false, false, true, 0f), (pad.IsConnected, pad.IsDown(GamepadButton.RightTrigger), pad.WentUp(GamepadButton.RightTrigger), pad.Axis(GamepadAxis.LeftX)));
    }

    /// <summary>
    /// Values of 0.1 and -0.19 fall in the dead zone and read 0, while 0.5 comes back as 0.5, so
    /// the range outside the zone is not rescaled. -3 is limited to -1. NaN reads 0 and does not
    /// switch the device.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, InputDevice.Pointer)]
    [InlineData(-0.19f, 0f, InputDevice.Pointer)]
    [InlineData(0.5f, 0.5f, InputDevice.Gamepad)]
    [InlineData(-3f, -1f, InputDevice.Gamepad)]
    [InlineData(float.NaN, 0f, InputDevice.Pointer)]
    public void A_stick_reads_0_inside_its_dead_zone_and_at_most_1(float written, float read, InputDevice device)
    {
        using var runtime = new Runtime(new NullBackend(100, 100));
        new InputDriver(runtime).Frame(input => input.SetPadAxis(GamepadAxis.RightY, written));

        Assert.Equal(read, runtime.Input.Pad.Axis(GamepadAxis.RightY));
        Assert.Equal(device, runtime.Input.LastDevice); // a stick at rest is no input
    }

    [Fact]
    public void A_held_stick_lasts_its_seconds_and_springs_back()
    {
        using var runtime = new Runtime(new NullBackend(100, 100));
        var driver = new InputDriver(runtime);
        var pushed = 0;
        // Counts the frames in which the stick is pushed. It is added before PadAxis, which runs
        // those frames itself before it returns.
        runtime.AddSystem(FramePhase.Input, () => pushed += runtime.Input.Pad.Axis(GamepadAxis.LeftY) > 0 ? 1 : 0);

        driver.PadAxis(GamepadAxis.LeftY, 1f, 0.5f);

        // Half a second is half the target rate in frames: 30 at a rate of 60.
        Assert.Equal(runtime.Time.TargetFrameRate / 2, pushed);
        Assert.Equal(0f, runtime.Input.Pad.Axis(GamepadAxis.LeftY));
    }
}
