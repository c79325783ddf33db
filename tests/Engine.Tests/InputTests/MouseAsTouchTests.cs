/*
 * Drives an InputState without a game, calling BeginFrame by hand, to check that the mouse button
 * reads as a touch and that short presses keep both their edges.
 */
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Tests.InputTests;

public class MouseAsTouchTests
{
    private static string Frame(InputState s)
    {
        // Takes in what was fed since the last call, so events must be fed before Frame is called.
        s.BeginFrame();
        return s.touchCount == 0 ? "-" : $"{s.touchList[0].phase}@{s.touchList[0].position.X}";
    }

    [Fact]
    public void The_primary_button_is_touch_zero_from_press_to_release_frame()
    {
        var s = new InputState();
        var frames = new List<string> { Frame(s) };
        s.PointerDown(100, 50);
        frames.Add(Frame(s));
        // No event in between: the touch is still there, but Stationary.
        frames.Add(Frame(s));
        s.PointerMove(130, 50);
        frames.Add(Frame(s));
        s.PointerUp();
        // The release frame still lists the touch, at its last position; it is gone one frame
        // later.
        frames.Add(Frame(s));
        frames.Add(Frame(s));
        Assert.Equal(["-", "Began@100", "Stationary@100", "Moved@130", "Ended@130", "-"], frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_a_held_frame_and_a_release_frame()
    {
        var s = new InputState();
        s.PointerDown(10, 10);
        s.PointerUp();
        Assert.Equal("Began@10", Frame(s));
        Assert.True(s.IsButtonHeld(0));
        // The release, fed together with the press, was kept for this frame.
        Assert.Equal("Ended@10", Frame(s));
        Assert.True(s.IsButtonReleased(0));
        Assert.Equal("-", Frame(s));
    }

    [Fact]
    public void A_key_press_is_down_for_exactly_one_frame()
    {
        var s = new InputState();
        // One call gives both edges: the press in the next frame and the release in the one after.
        s.KeyPress(KeyCode.Escape);
        s.BeginFrame();
        Assert.True(s.IsKeyPressed(KeyCode.Escape));
        s.BeginFrame();
        Assert.True(s.IsKeyReleased(KeyCode.Escape));
        Assert.False(s.IsKeyHeld(KeyCode.Escape));
    }
}
