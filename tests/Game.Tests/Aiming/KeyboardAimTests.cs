/*
 * Plays the tutorial from the keyboard: Space puts a simulated finger down at the rover, the
 * arrows pull it, and Space again lifts it to fire or Esc drops the shot. Key and Hold feed the
 * key events and step the frames. The finger goes through the ordinary touch input, so the
 * controller sees a key's effect one frame later, which is why many steps are followed by an extra
 * Tick.
 */
using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>Aiming from the keyboard on the shipped tutorial: a finger driven by keys through the same input path as a drag.</summary>
public class KeyboardAimTests
{
    private static IngameManager Ingame => IngameManager.instance!;

    /// <summary>
    /// Presses the key and runs the one frame in which the game sees it; what the finger does in
    /// that frame reaches the controller in the next.
    /// </summary>
    private static void Key(GameHost game, KeyCode key)
    {
        game.Host.Input.KeyPress(key);
        game.Tick();
    }

    /// <summary>Holds the keys for the given frames, then lets them go.</summary>
    private static void Hold(GameHost game, int frames, params KeyCode[] keys)
    {
        foreach (var k in keys) game.Host.Input.KeyDown(k);
        for (var i = 0; i < frames; i++) game.Tick();
        foreach (var k in keys) game.Host.Input.KeyUp(k);
        // One more frame lets the game see the keys released before the caller reads the result.
        game.Tick();
    }

    [Theory]
    [InlineData(false, KeyboardAim.PULL_SPEED)]
    [InlineData(true, KeyboardAim.FINE_PULL_SPEED)]
    public void Space_aims_from_the_rover_the_arrows_pull_at_their_speed_and_space_fires_what_was_aimed(bool shift, float speed)
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        Key(game, KeyCode.Space);
        game.Tick(); // the finger put down in the Space frame reaches the controller in the next
        Assert.True(pc.isAiming);
        // Read before the pull, as the point from which the movement below is measured.
        var start = pc.initialMousePos;
        var rover = Camera.main!.WorldToScreenPoint(pc.transform.position);
        Assert.True(Vector2.Distance(start, new Vector2(rover.X, rover.Y)) < 1f, $"aim began at {start}, the rover is at {rover}");

        // The same two arrows in both cases; Shift alone selects the slower speed.
        KeyCode[] keys = shift ? [KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.LeftShift] : [KeyCode.LeftArrow, KeyCode.DownArrow];
        Hold(game, 30, keys);
        // The keyboard's finger also shows up as the mouse position, so this reads how far the
        // keys have pulled it.
        var pull = Input.mousePosition;
        var moved = new Vector2(pull.X, pull.Y) - start;
        // Thirty headless frames of pulling (1/60 s each) at the pull speed, on both axes.
        var expected = -30 * speed / 60f;
        Assert.Equal(expected, moved.X, 0.5f);
        Assert.Equal(expected, moved.Y, 0.5f);
        var aimed = pc.velocity;
        Key(game, KeyCode.Space);
        // The lift made in the Space frame reaches the controller here, and the shot is fired.
        game.Tick();

        Assert.False(pc.isAiming);
        Assert.Equal(4, Ingame.ammunition);
        Assert.Single(Aim.Rockets());
        Assert.Equal(aimed, pc.velocity);
        game.Tick(); // past the lift's Ended frame: no finger is left down
        Assert.Equal(0, game.Host.Input.touchCount);
    }

    [Fact]
    public void Esc_during_a_keyboard_aim_drops_the_shot_on_the_cancel_zone_and_opens_no_pause_and_esc_after_it_pauses()
    {
        using var game = Aim.Tutorial();
        var pc = Aim.Player;
        Key(game, KeyCode.Space);
        Hold(game, 20, KeyCode.RightArrow, KeyCode.DownArrow);
        Key(game, KeyCode.Escape);
        // Gives the finger time to move onto the cancel zone, lift there and be handled by the
        // controller.
        for (var i = 0; i < 5; i++) game.Tick();

        Assert.False(pc.isAiming);
        Assert.Equal(5, Ingame.ammunition);
        Assert.Empty(Aim.Rockets());
        Assert.False(PauseManager.instance!.IsActivePanel());
        Assert.Equal(1f, Time.timeScale);

        // With no aim left to cancel, the same key now opens the pause panel.
        Key(game, KeyCode.Escape);
        Assert.True(PauseManager.instance!.IsActivePanel());
    }

    [Fact]
    public void The_cancel_zone_says_esc_cancels_during_a_keyboard_aim_and_lift_here_during_a_drag()
    {
        using var game = Aim.Tutorial();
        // Searches the visible texts and fails unless exactly one carries this name, so a hidden
        // caption does not count.
        string Caption() => Assert.Single(UiLookup.VisibleTexts(game.Host.Context), t => t.gameObject.name == "CancelCaption").text;

        Key(game, KeyCode.Space);
        game.Tick();
        Assert.Equal("Esc to cancel", Caption());
        Key(game, KeyCode.Space);
        // Lets the keyboard's finger disappear, so that the press below begins a pointer drag.
        game.Tick(3);

        game.Press(Aim.Open);
        game.MoveBy(-40f, -40f);
        Assert.Equal("Lift here to cancel", Caption());
    }
}
