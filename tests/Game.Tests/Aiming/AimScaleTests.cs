using System.Numerics;
using RoverStrike.Engine.Input;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Play;

namespace RoverStrike.Game.Tests.Aiming;

/// <summary>
/// The drag counts in reference pixels of a screen 720 pixels high: the same share of the window's height
/// pulls the same shot at every window size, and a keyboard pull takes the same time to reach it.
/// </summary>
public class AimScaleTests
{
    /// <summary>The tutorial's winning pull at 1280×720 (the solver's), in pixels of that screen.</summary>
    private static readonly Vector2 TutorialWin = new(-179f, -137f);

    /// <summary>Screen size, the share of its height that a pull of one reference pixel is, and the velocity of the tutorial's pull.</summary>
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 600f / 720f)]
    [InlineData(2560, 1080, 1.5f)]
    public void The_same_share_of_the_window_height_pulls_the_same_velocity(int width, int height, float pixelsPerReference)
    {
        using var game = Aim.Tutorial(width, height);
        var pc = Aim.Player;
        var press = new Vector2(width * 0.6f, height * 0.6f);
        var pull = TutorialWin * pixelsPerReference;
        game.Press(press);
        game.MoveBy(pull.X, pull.Y);

        // At 720 pixels high the velocity is the pull over thirty, as it always was.
        Assert.Equal(TutorialWin.X / 30f, pc.velocity.X, 1e-3f);
        Assert.Equal(-TutorialWin.Y / 30f, pc.velocity.Y, 1e-3f);
        Assert.Equal(pixelsPerReference, 1f / PlayerController.ReferencePixelsPerPixel(), 1e-6f);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_tutorial_winning_pull_scaled_to_the_window_wins_it(int width, int height)
    {
        using var game = Aim.Tutorial(width, height);
        var pull = TutorialWin * (height / PlayerController.REFERENCE_SCREEN_HEIGHT);
        game.Press(new Vector2(width * 0.6f, height * 0.6f));
        game.MoveBy(pull.X, pull.Y);
        game.Lift();

        Assert.True(game.Host.TickUntil(() => IngameManager.instance!.enemiesRemain == 0, 600), "the tutorial's alien still stands");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void A_keyboard_pull_held_as_long_aims_as_strong_a_shot_at_any_size(int width, int height)
    {
        Vector2 Aimed(int w, int h)
        {
            using var game = Aim.Tutorial(w, h);
            game.Host.Input.KeyPress(KeyCode.Space);
            game.Tick(2);
            game.Host.Input.KeyDown(KeyCode.DownArrow);
            game.Host.Input.KeyDown(KeyCode.LeftArrow);
            game.Tick(40);
            return Aim.Player.velocity;
        }

        var reference = Aimed(1280, 720);
        var scaled = Aimed(width, height);
        Assert.Equal(reference.X, scaled.X, 0.05f);
        Assert.Equal(reference.Y, scaled.Y, 0.05f);
        Assert.True(reference.Length() > 5f, $"the pull aimed only {reference}");
    }
}
