/*
 * Checks when the tutorial hint is visible, where it sits beside the rover, how its hand animation
 * runs, and that the pull it draws really wins the tutorial level. The tests of placement and
 * animation open a bare scene holding just a camera and the hint, then drive the manager directly.
 * The tests of presses run a level in play and send input through the game host, so the hint
 * changes only as a result of the press handling. The manager is reached through its static
 * instance, which has to be read after the scene has started.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Aiming;

public class TutorialManagerTests
{
    private const string HintScene = "HintScene";

    /// <summary>A scene with the game's camera and the tutorial hint, as the in-game scene holds them.</summary>
    private static (GameHost Game, TutorialManager Manager) OpenHintScene(int width = 1280, int height = 720)
    {
        // The screen size is set before the scene starts, so the camera and the canvas are built
        // for the window the test asks for.
        var game = new GameHost();
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Host.Scenes.Register(HintScene, () =>
        {
            SceneCamera.Build(fieldOfView: 60f);
            TutorialHint.Build();
        });
        game.Start(HintScene);
        return (game, TutorialManager.instance!);
    }

    /// <summary>
    /// Looks at direct children only, and throws if the name is absent or occurs twice, so a
    /// changed hierarchy fails here and not in a later assert.
    /// </summary>
    private static Transform Child(Transform parent, string name) =>
        Enumerable.Range(0, parent.childCount).Select(parent.GetChild).Single(c => c.gameObject.name == name);

    [Fact]
    public void Hint_starts_hidden_and_the_switch_shows_and_hides_it()
    {
        var (game, m) = OpenHintScene();
        using var _ = game;
        Assert.False(m.tutorial.gameObject.activeSelf);
        m.SetActiveTutorial(true);
        Assert.True(m.tutorial.gameObject.activeInHierarchy);
        m.SetActiveTutorial(false);
        Assert.False(m.tutorial.gameObject.activeSelf);
    }

    /// <summary>
    /// Both starting states are tried because a Setup that forced the hint on, or forced it off,
    /// would still pass one of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setup_off_the_tutorial_level_leaves_the_hint_as_the_scene_has_it(bool shown)
    {
        var (game, m) = OpenHintScene();
        using var _ = game;
        m.SetActiveTutorial(shown);
        var before = m.tutorial.anchoredPosition;
        m.Setup();
        Assert.Equal(shown, m.tutorial.gameObject.activeSelf);
        Assert.Equal(before, m.tutorial.anchoredPosition);
    }

    /// <summary>
    /// Offsets are in canvas units, so the distance in pixels grows with the canvas scale: at a
    /// scale of 1.5 the hint would sit 75 pixels right of the rover and 225 below it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280, 720)]
    [InlineData(3f, -1.5f, 1280, 720)]
    [InlineData(-4f, 2f, 1920, 1080)]
    [InlineData(2f, 0.5f, 800, 600)]
    public void Hint_sits_fifty_right_and_a_hundred_fifty_below_the_rover_on_the_canvas(float x, float y, int width, int height)
    {
        var (game, m) = OpenHintScene(width, height);
        using var _ = game;
        var rover = new Vector3(x, y, 0f);
        var screen = Camera.main!.WorldToScreenPoint(rover);
        var scale = m.canvasRect.localScale;

        m.PlaceBesideRover(rover);

        var hint = m.tutorial;
        Assert.True(hint.gameObject.activeSelf);
        // With both anchors at zero, the anchored position counts from the canvas's lower-left
        // corner, the same origin as the screen point it is compared with.
        Assert.Equal(Vector2.Zero, hint.anchorMin);
        Assert.Equal(Vector2.Zero, hint.anchorMax);
        Assert.Equal((screen.X / scale.X) + 50f, hint.anchoredPosition.X, 0.01f);
        Assert.Equal((screen.Y / scale.Y) - 150f, hint.anchoredPosition.Y, 0.01f);
        // On the screen: the same offset in pixels, counted from the screen's lower-left corner.
        Assert.Equal(screen.X + (50f * scale.X), hint.position.X, 0.05f);
        Assert.Equal(screen.Y - (150f * scale.Y), hint.position.Y, 0.05f);
    }

    [Fact]
    public void Shown_hint_pulls_the_hand_from_the_press_point_to_the_pull_point_and_back_without_catching_the_pointer()
    {
        var (game, m) = OpenHintScene();
        using var _ = game;
        m.PlaceBesideRover(Vector3.Zero);
        var gesture = Child(m.tutorial, "Gesture");
        var hand = Child(gesture, "Hand");
        var trail = Child(gesture, "Trail");
        // One loop's length in frames at 60 a second, so the samples cover a single press, pull
        // and return.
        var frames = (int)(TutorialHint.Loop * 60f);
        var positions = new List<Vector2>();
        var dotsShown = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            game.Tick();
            positions.Add(new Vector2(hand.localPosition.X, hand.localPosition.Y));
            // A dot counts as shown by its scale, not by its active flag.
            dotsShown.Add(Enumerable.Range(0, trail.childCount).Count(d => trail.GetChild(d).localScale.X > 0f));
        }

        Assert.Contains(positions, p => Vector2.Distance(p, TutorialHint.PressPoint) < 1f);
        Assert.Contains(positions, p => Vector2.Distance(p, TutorialHint.PullPoint) < 1f);
        // The pull runs down and to the left of the press (a shot up and to the right, where the tutorial's
        // alien stands), and the loop ends where it began.
        Assert.True(TutorialHint.PullPoint.X < TutorialHint.PressPoint.X && TutorialHint.PullPoint.Y < TutorialHint.PressPoint.Y);
        Assert.True(Vector2.Distance(positions[0], positions[^1]) < 3f);
        Assert.Equal(0, dotsShown[0]);
        // At some frame the whole trail is out at once.
        Assert.Equal(trail.childCount, dotsShown.Max());
        Assert.All(m.tutorial.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.raycastTarget));
    }

    [Fact]
    public void On_the_tutorial_the_first_accepted_press_hides_the_hint_rejected_ones_leave_it_and_a_retry_shows_it_again()
    {
        using var game = Aim.Tutorial();
        var hint = TutorialManager.instance!.tutorial.gameObject;
        Assert.True(hint.activeSelf);
        game.Press(game.Element("LevelCard")); // on the top bar
        game.Lift();
        IngameManager.instance!.ammunition = 0;
        game.Press(Aim.Open); // no rockets left
        game.Lift();
        Assert.True(hint.activeSelf);

        // The press point is the one just rejected, so the ammunition alone makes the difference
        // between the two outcomes.
        IngameManager.instance!.ammunition = 5;
        game.Press(Aim.Open);
        Assert.False(hint.activeSelf);
        game.MoveBy(-150f, -150f);
        game.Lift();
        Assert.False(hint.activeSelf);

        GameManager.instance!.RestartIngame(); // through the main menu, which builds the level afresh
        game.Tick(2);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
        // The instance is read again because `hint` was taken from the scene that ran before the
        // restart.
        Assert.True(TutorialManager.instance!.tutorial.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Off_the_tutorial_a_press_leaves_the_hint_as_it_is(bool shown)
    {
        using var game = TestLevel.InPlay(1, TestLevel.WithAliens(1), TestLevel.WithAliens(2));
        Assert.Equal(1, LevelBuilder.instance!.roundedZiLevel);
        var m = TutorialManager.instance!;
        m.SetActiveTutorial(shown);
        game.Press(Aim.Open);
        // Proves the press was accepted; a rejected one would leave the hint unchanged too and the
        // test would show nothing.
        Assert.True(Aim.Player.isAiming);
        Assert.Equal(shown, m.tutorial.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(640, 360)]
    public void The_hint_presses_where_a_full_pull_fits_and_its_pull_wins_the_tutorial(int width, int height)
    {
        using var game = Aim.Tutorial(width, height);
        game.Tick();
        var gesture = Child(TutorialManager.instance!.tutorial, "Gesture");
        var p = Child(gesture, "Press").position;
        var press = new Vector2(p.X, p.Y);
        // The gesture's world scale turns the drawn pull from canvas units into the pixels that
        // the pointer moves by.
        var drawn = (TutorialHint.PullPoint - TutorialHint.PressPoint) * gesture.lossyScale.Y;
        // Keeps the drawn direction but stretches it to 450 pixels at a height of 720, in
        // proportion for other heights: 675 at 1080 and 225 at 360.
        var full = Vector2.Normalize(drawn) * (450f * height / 720f);
        var end = press + full;
        Assert.True(end.X >= 0f && end.X <= width && end.Y >= 0f && end.Y <= height, $"a full pull from {press} ends at {end}, off a {width}×{height} window");

        // The drawn pull, pressed and pulled as shown, is the aim that wins the tutorial.
        game.Press(press);
        Assert.True(Aim.Player.isAiming, $"a press at {press} did not start an aim");
        Assert.False(TutorialManager.instance!.tutorial.gameObject.activeSelf);
        game.MoveBy(drawn.X, drawn.Y);
        game.Lift();
        // The shot needs time to fly, so the game ticks until no enemy remains and fails after 600
        // ticks without a hit.
        Assert.True(game.Host.TickUntil(() => IngameManager.instance!.enemiesRemain == 0, 600), "the hint's pull missed the alien");
    }
}
