/*
 * Plays the shipped tutorial from a fresh host, once to a win by killing its aliens and once to a
 * loss with no rockets left. Starting the host already builds the level, so loading the in-game
 * scene and ticking once must come before the manager and the enemies are read. Both tests end by
 * requiring an empty log.
 */
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Play;

/// <summary>Play on the shipped tutorial, built by the main menu from its level file: the prefabs and the rules meet.</summary>
public class ShippedLevelPlayTests
{
    [Fact]
    public void The_tutorial_starts_with_five_rockets_and_its_aliens_and_killing_them_all_wins()
    {
        using var game = new GameHost().Start();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        var m = TestLevel.Manager;
        var enemies = TestLevel.Enemies;
        // A level without aliens is won at set-up, and the checks over the enemies below would
        // pass on an empty list.
        Assert.NotEmpty(enemies);
        Assert.Equal(5, m.ammunition);
        Assert.Equal(enemies.Length, m.enemiesRemain);
        Assert.Equal("Tutorial", m.levelText.text);
        Assert.False(TestLevel.Rover().isWin());

        foreach (var e in enemies) e.ApplyDeadEffect();
        Assert.All(enemies, e => Assert.True(e.IsDied()));
        Assert.Equal(1f, m.enemiesRemainFill.fillAmount);
        Assert.True(TestLevel.Rover().isWin());
        game.Wait(2.3f);
        HandOver.Win(5, enemies.Length);
        // Every flag the rules set exists on the prefabs' animators.
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Spending_the_tutorials_rockets_on_nothing_loses_it_with_the_aliens_cheering()
    {
        using var game = new GameHost().Start();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        var m = TestLevel.Manager;
        m.ammunition = 0;
        m.CheckForCompletion();
        // Polls for up to 600 frames, since the loss waits for the arming second and then for the
        // level's bodies to come to rest.
        Assert.True(game.Host.TickUntil(() => m.IsInvoking("Lose"), 600));
        Assert.All(TestLevel.Enemies, e => Assert.True(e.anim.GetBool(Keyword.ANIM_ALIEN_ISWIN)));
        game.Wait(2.1f);
        HandOver.FirstLoss(0);
        Assert.Empty(game.Log.Lines);
    }
}
