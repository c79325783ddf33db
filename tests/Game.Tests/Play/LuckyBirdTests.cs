/*
 * Covers the bonus birds: flight, the bonus a rocket collects, removal at a boundary, random
 * release, and their effect on the payout and the settle check. Most tests put a bird and a rocket
 * at the same point of the sky and tick so that physics reports the contact, then read the
 * manager's ammunition, the total reward or the effect pool. The release tests instead call
 * CallLuckyBird or run many frames, and judge the birds by where the camera sees them. A bird's
 * kind is drawn at random in Setup, so tests that need a certain kind must set it afterwards or
 * draw again.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Tests.Shared;

namespace RoverStrike.Game.Tests.Play;

public class LuckyBirdTests
{
    /// <summary>
    /// Well above the test level's aliens, which stand at height 0.5, so a rocket placed here meets
    /// only what the test puts beside it.
    /// </summary>
    private static readonly Vector3 Sky = new(0f, 5f, 0f);

    /// <summary>A bird armed at a point of the sky, hovering (speed 0) unless told otherwise, carrying <paramref name="type"/>.</summary>
    private static LuckyBird Bird(BirdType type, Vector3 at, float speed = 0f)
    {
        var bird = LuckyBirdPrefab.Template.Instantiate(null).GetComponent<LuckyBird>()!;
        bird.Setup(at, speed);
        // Must follow Setup, which draws a kind at random and would overwrite this one.
        bird.type = type;
        return bird;
    }

    /// <summary>A rocket in flight at a point, held there by nothing but its own zero velocity for the frame.</summary>
    private static GameObject Rocket(Vector3 at) => RocketPrefab.Template.Instantiate(at, Quaternion.Identity, null);

    /// <summary>
    /// The array is a snapshot: it still holds birds destroyed later, so callers test IsAlive on
    /// its elements.
    /// </summary>
    private static LuckyBird[] Birds() => GameObject.FindObjectsOfType<LuckyBird>();

    private static int CoinBonus(GameHost game) => EndgameManager.instance!.totalReward;

    [Theory]
    [InlineData(BirdType.ammunition, 1)]
    [InlineData(BirdType.ammunition, 2)] // two rockets in the same step: one bonus, the bird is gone after the first
    [InlineData(BirdType.coin, 1)]
    [InlineData(BirdType.coin, 2)]
    public void A_rocket_collects_the_bonus_once_with_the_hit_effect_and_the_bird_goes(BirdType type, int rockets)
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var bird = Bird(type, Sky);
        // The rockets sit 0.1 apart, close enough for both to touch the bird in the same physics
        // step.
        for (var i = 0; i < rockets; i++) Rocket(Sky + new Vector3(0.1f * i, 0f, 0f));
        game.Tick(2);
        Assert.False(bird.IsAlive);
        // Rockets made straight from the template cost no ammunition, so the count goes from 5 to
        // 6. A bonus paid once per rocket would give 7 with two of them.
        Assert.Equal(type == BirdType.ammunition ? 6 : 5, m.ammunition);
        Assert.Equal(m.ammunition.ToString(System.Globalization.CultureInfo.InvariantCulture), m.ammunitionText.text);
        Assert.Equal(type == BirdType.coin ? LuckyBird.COIN_BONUS : 0, CoinBonus(game));
        // Exactly one pooled effect may play; a second hit being counted would start another.
        var played = Assert.Single(m.ufohitVfxPool, fx => fx.isPlaying);
        Assert.Equal(Sky, played.transform.position);
    }

    [Theory]
    [InlineData(true, 550 + LuckyBird.COIN_BONUS)] // 2 aliens × 25 + 4 rockets × 50 + 300, and the bird's 50
    [InlineData(false, 25 + LuckyBird.COIN_BONUS)] // the first loss pays the kill and the bird's 50
    public void A_coin_bird_shot_during_play_adds_its_50_to_what_the_win_or_the_loss_pays(bool win, int paid)
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        Bird(BirdType.coin, Sky);
        Rocket(Sky);
        game.Tick(2);
        // The rocket is still in the scene after the hit, and while an object with its tag exists
        // CheckForCompletion arms nothing, so the loss case would never come.
        GameObject.Destroy(GameObject.FindWithTag(Keyword.TAG_BULLET)!);
        game.Tick();
        TestLevel.Enemies[0].ApplyDeadEffect();
        if (win)
        {
            // Set before the last alien dies, so the win is paid for four rockets and not for the
            // five of the set-up.
            m.ammunition = 4;
            TestLevel.Enemies[1].ApplyDeadEffect();
            game.Wait(2.3f);
        }
        else
        {
            m.ammunition = 0;
            m.CheckForCompletion();
            // The check arms after a second and then looks once a frame, so the test polls for the
            // pending loss instead of counting frames.
            Assert.True(game.Host.TickUntil(() => m.IsInvoking("Lose"), 300));
            game.Wait(2.1f);
        }

        Assert.True(EndgameManager.instance!.IsActivePanel());
        // The saved coins equal the payout exactly because the player starts this game with none.
        Assert.Equal(paid, GameManager.instance!.playerPersistence.coin);
    }

    [Fact]
    public void A_boundary_removes_the_bird_without_a_bonus_and_anything_else_passes_through()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var bird = Bird(BirdType.ammunition, Sky, 1.5f);
        var cloud = new GameObject("Cloud") { tag = Keyword.TAG_ENEMY };
        cloud.transform.position = Sky + new Vector3(1f, 0f, 0f);
        cloud.AddComponent<BoxCollider>().size = new Vector3(0.5f, 3f, 3f);
        var wall = new GameObject("Boundary") { tag = Keyword.TAG_BOUNDARIES };
        wall.transform.position = Sky + new Vector3(3f, 0f, 0f);
        var trigger = wall.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1f, 3f, 3f);
        trigger.isTrigger = true;

        // At 1.5 units a second the bird is 1.8 along after this wait, past the cloud (0.75 to
        // 1.25) and short of the boundary (2.5 to 3.5). A further second brings it to about 3.3,
        // inside the boundary.
        game.Wait(1.2f); // through the cloud
        Assert.True(bird.IsAlive);
        game.Wait(1f); // into the boundary
        Assert.False(bird.IsAlive);
        Assert.Equal(5, m.ammunition);
        Assert.DoesNotContain(m.ufohitVfxPool, fx => fx.isPlaying);
    }

    [Fact]
    public void A_bird_flies_along_x_by_game_time_flapping_and_a_paused_game_holds_it_still()
    {
        using var game = TestLevel.InPlay(1);
        var bird = Bird(BirdType.coin, Sky, -1.5f);
        var wing = bird.transform.Find("Model/WingNear");
        game.Tick(60);
        Assert.Equal(Sky.X - (1.5f * 60 * game.Host.FrameTime), bird.transform.position.X, 3);
        Assert.Equal((Sky.Y, Sky.Z), (bird.transform.position.Y, bird.transform.position.Z));
        // Collects the distinct wing angles. More than five in ten frames shows a beat while
        // allowing for angles that recur on the way back.
        var beat = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            game.Tick();
            beat.Add(wing.localEulerAngles.X);
        }

        Assert.True(beat.Count > 5, "the wings beat");

        game.Click("PauseButton");
        // Read after the click, so that any movement before the pause took hold is not counted
        // against the bird.
        var (at, pose) = (bird.transform.position, wing.localRotation);
        game.Tick(60);
        Assert.Equal(at, bird.transform.position);
        Assert.Equal(pose, wing.localRotation);
    }

    [Fact]
    public void A_frame_with_a_bird_in_flight_makes_no_garbage()
    {
        using var game = TestLevel.InPlay(1);
        Bird(BirdType.coin, Sky, 1.5f);
        TestLevel.Manager.luckyBirdPrefab = null; // no new bird: a release is an instantiation, like a shot
        // Runs the level in first, so that one-time allocations of the early frames stay out of
        // the measurement.
        game.Tick(120);
        Assert.Equal(0, Allocations.Least(() => game.Tick(60), tries: 3));
        // Shows the bird was still there at the end, so the measured frames did include its
        // flight.
        Assert.Single(Birds());
    }

    [Theory]
    [InlineData(BirdType.ammunition)]
    [InlineData(BirdType.coin)]
    public void A_bird_shows_the_bonus_it_carries_and_faces_its_way(BirdType type)
    {
        using var game = TestLevel.InPlay(1);
        // The helper is not used here: it changes the kind after Setup, which would leave the
        // visual of the drawn kind showing.
        var bird = LuckyBirdPrefab.Template.Instantiate(null).GetComponent<LuckyBird>()!;
        Assert.False(bird.gameObject.activeSelf);
        Assert.All(bird.itemVisual, v => Assert.False(v.activeSelf));
        // Draw until the bird carries the kind wanted.
        while (true)
        {
            bird.Setup(Sky, -1.5f);
            if (bird.type == type) break;
            // The visuals are indexed by kind. The rejected one is switched off so that it does
            // not stay visible beside the one of the next draw.
            bird.itemVisual[(int)bird.type].SetActive(false);
        }

        Assert.True(bird.gameObject.activeInHierarchy);
        Assert.Equal([type == BirdType.ammunition, type == BirdType.coin], bird.itemVisual.Select(v => v.activeInHierarchy));
        // The model faces +x; flying toward −x it has turned round.
        Assert.True(Vector3.Transform(Vector3.UnitX, bird.model!.rotation).X < -0.99f);
    }

    [Fact]
    public void An_ammunition_bird_hit_by_the_last_rocket_lets_the_player_fire_again_and_the_check_arms_no_loss()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        // Stands for the last rocket having been fired; the one in the sky below is that rocket.
        m.ammunition = 0;
        var bird = Bird(BirdType.ammunition, Sky);
        var rocket = Rocket(Sky);
        game.Tick(2);
        Assert.False(bird.IsAlive);
        Assert.Equal(1, m.ammunition);

        // The rocket ends later: with a rocket in hand no check is armed and play runs on.
        rocket.tag = Keyword.TAG_IGNORE_EXPLOSION;
        m.CheckForCompletion();
        GameObject.Destroy(rocket);
        game.Wait(3f);
        Assert.False(m.isChecking);
        Assert.False(m.IsInvoking());
        Assert.True(GameManager.instance!.IsActiveIngameScene());
    }

    [Fact]
    public void An_ammunition_bird_shot_while_the_check_is_arming_ends_the_check_at_its_first_look()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        m.ammunition = 0;
        m.CheckForCompletion();
        // Halfway through the second the check takes to arm, so the bonus arrives before its first
        // look.
        game.Wait(0.5f);
        Bird(BirdType.ammunition, Sky);
        var stray = Rocket(Sky);
        game.Tick(2);
        GameObject.Destroy(stray);
        Assert.Equal(1, m.ammunition);
        game.Wait(0.6f);
        Assert.False(m.isChecking);
        // Longer than the two seconds between a loss being scheduled and handed over, so a late
        // one would show.
        game.Wait(3f);
        Assert.False(m.IsInvoking());
        HandOver.None();
    }

    [Fact]
    public void Seeded_releases_come_one_frame_in_500_from_both_sides_with_both_kinds_high_in_the_view()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        var cam = Camera.main!;
        const int Frames = 250_000;
        // Called without running frames, so no bird moves and each is still at its point of
        // release when it is examined.
        for (var i = 0; i < Frames; i++) m.CallLuckyBird();

        var birds = Birds();
        // One in 500 of 250,000 calls is 500 birds; the range accepts 400 to 600.
        Assert.InRange(birds.Length, 0.0016 * Frames, 0.0024 * Frames);
        // Positive speed flies toward +x, which this camera sees as right to left, so these birds
        // start beyond the right edge, near viewport x 1.1.
        var fromRight = birds.Count(b => b.speed > 0f);
        var coins = birds.Count(b => b.type == BirdType.coin);
        Assert.InRange(fromRight, 0.42 * birds.Length, 0.58 * birds.Length);
        Assert.InRange(coins, 0.42 * birds.Length, 0.58 * birds.Length);
        foreach (var b in birds)
        {
            var view = cam.WorldToViewportPoint(b.transform.position);
            Assert.Equal(0f, b.transform.position.Z);
            // The column is taken at the camera's depth along its lowered view, then put on z = 0, which
            // moves it a little off the viewport's edge column.
            Assert.InRange(view.X - (b.speed > 0f ? 1.1f : -0.1f), -0.04f, 0.04f);
            Assert.Equal(1.5f, MathF.Abs(b.speed));
            Assert.InRange(view.Y, 0.55f - 0.01f, 0.8f + 0.01f); // drawn at the camera's depth, seen on the play plane
        }

        // With the range check above, these two show that the heights fill the band from 0.55 to
        // 0.8 and do not cluster inside it.
        Assert.True(birds.Min(b => cam.WorldToViewportPoint(b.transform.position).Y) < 0.57f);
        Assert.True(birds.Max(b => cam.WorldToViewportPoint(b.transform.position).Y) > 0.78f);
    }

    [Fact]
    public void Birds_are_released_only_while_play_runs()
    {
        using var game = TestLevel.InPlay(1);
        PauseManager.instance!.OpenPauseButton();
        // At one release in 500 frames, 5000 frames would bring about ten birds, so an empty sky
        // is hardly down to chance.
        game.Tick(5000);
        Assert.Empty(Birds());
        PauseManager.instance!.ContinueButton();
        game.Tick(5000);
        Assert.NotEmpty(Birds());
    }

    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(0, 2460, 1080)] // about 2.28:1, near the widest window the boundaries allow for on these levels
    [InlineData(2, 2460, 1080)]
    public void In_every_shipped_level_birds_from_both_sides_cross_the_whole_view_and_leave_at_a_boundary(int level, int width, int height)
    {
        using var game = new GameHost();
        // Sized before the start, so the game has this aspect ratio from its first frame.
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Start();
        GameManager.instance!.playerPersistence.level = level;
        // Starting the game has already built a level; this builds the chosen one, and must come
        // before the scene change that carries it into play.
        LevelBuilder.instance!.BuildLevel();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        // Guards against the saved level wrapping round to another template, which would test the
        // wrong level unnoticed.
        Assert.Equal(level, LevelBuilder.instance!.roundedZiLevel);
        var m = TestLevel.Manager;
        while (Birds().Select(b => MathF.Sign(b.speed)).Distinct().Count() < 2) m.CallLuckyBird();
        var birds = Birds();
        var cam = Camera.main!;
        // Holds the last viewport x at which each bird was seen alive, starting with its point of
        // release.
        var reach = birds.ToDictionary(b => b, b => cam.WorldToViewportPoint(b.transform.position).X);
        // The condition also does the recording: each frame it updates the living birds, so a
        // destroyed bird keeps its last position. Birds released meanwhile are not in the array
        // and are ignored.
        Assert.True(game.Host.TickUntil(() =>
        {
            foreach (var b in birds.Where(b => b.IsAlive)) reach[b] = cam.WorldToViewportPoint(b.transform.position).X;
            return birds.All(b => !b.IsAlive);
        }, 4000), "the birds are still flying");
        // A bird must be a twentieth of the view's width past the far edge when it goes, so it
        // never vanishes in sight: below -0.05 for positive speed, above 1.05 for negative.
        foreach (var b in birds) Assert.True(b.speed > 0f ? reach[b] < -0.05f : reach[b] > 1.05f, $"a bird flying {b.speed} went at viewport x {reach[b]}");
    }
}
