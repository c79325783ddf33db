/*
 * Feeds gamepad and key events to a headless game, directly or through a script, and checks what
 * the game reads after each frame. What is fed shows up only with the next Tick, so each test
 * feeds, ticks and then asks. The test framework makes a new instance, and so a new host, for each
 * test.
 */
using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.InputTests;

/// <summary>A gamepad's buttons and stick through the game's input, fed as a backend or a script feeds them.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private InputState Input => host.Input;

    [Fact]
    public void A_tap_between_two_frames_is_pressed_in_one_frame_and_released_in_the_next()
    {
        Input.GamepadDown(GamepadButton.A);
        Input.GamepadUp(GamepadButton.A);
        host.Tick();
        Assert.True(Input.IsGamepadPressed(GamepadButton.A));
        Assert.True(Input.IsGamepadHeld(GamepadButton.A));
        // The release was held back a frame; taken together with the press, it would have left no
        // frame in which the button is held.
        host.Tick();
        Assert.True(Input.IsGamepadReleased(GamepadButton.A));
        Assert.False(Input.IsGamepadHeld(GamepadButton.A));
        host.Tick();
        Assert.False(Input.IsGamepadReleased(GamepadButton.A));
    }

    [Fact]
    public void The_stick_takes_the_last_position_fed_before_a_frame_held_within_the_unit_range()
    {
        Input.GamepadStick(0.2f, 0.3f);
        // Replaces the first position; 3 is cut to 1, while -0.5 is in range and stays.
        Input.GamepadStick(3f, -0.5f);
        host.Tick();
        Assert.Equal(new Vector2(1f, -0.5f), Input.gamepadStick);
        // Nothing new is fed: the stick keeps its position instead of returning to the centre.
        host.Tick();
        Assert.Equal(new Vector2(1f, -0.5f), Input.gamepadStick);
        // NaN cannot be cut to the range, so it is refused when fed, without waiting for a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GamepadStick(float.NaN, 0f));
    }

    [Fact]
    public void A_press_marked_used_no_longer_counts_as_pressed_that_frame_and_the_next_press_does()
    {
        Input.GamepadDown(GamepadButton.B);
        Input.KeyDown(KeyCode.Enter);
        host.Tick();
        // Using a press takes away only its pressed state; the button and the key still read as
        // held.
        Input.UseGamepad(GamepadButton.B);
        Input.UseKey(KeyCode.Enter);
        Assert.False(Input.IsGamepadPressed(GamepadButton.B));
        Assert.False(Input.IsKeyPressed(KeyCode.Enter));
        Assert.True(Input.IsGamepadHeld(GamepadButton.B));
        Assert.True(Input.IsKeyHeld(KeyCode.Enter));

        // The release needs a frame of its own, so that the next down counts as a new press.
        Input.GamepadUp(GamepadButton.B);
        Input.KeyUp(KeyCode.Enter);
        host.Tick();
        Input.GamepadDown(GamepadButton.B);
        Input.KeyDown(KeyCode.Enter);
        host.Tick();
        Assert.True(Input.IsGamepadPressed(GamepadButton.B));
        Assert.True(Input.IsKeyPressed(KeyCode.Enter));
    }

    [Fact]
    public void Script_commands_hold_tap_and_tilt_the_gamepad()
    {
        // Each wait ends what one BeforeFrame call feeds: first X down and the stick, then X up
        // and Start, which is a tap because it names neither down nor up.
        var script = InputScript.Parse("gamepad X down\ngamepad axis -0.5 0.25\nwait 1\ngamepad X up\ngamepad Start\nwait 1\n", "s.txt");
        script.BeforeFrame(Input);
        host.Tick();
        Assert.True(Input.IsGamepadPressed(GamepadButton.X));
        Assert.Equal(new Vector2(-0.5f, 0.25f), Input.gamepadStick);
        script.BeforeFrame(Input);
        host.Tick();
        Assert.True(Input.IsGamepadReleased(GamepadButton.X));
        Assert.True(Input.IsGamepadPressed(GamepadButton.Start));
    }
}
