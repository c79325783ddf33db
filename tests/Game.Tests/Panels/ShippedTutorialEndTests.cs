/*
 * Runs two game hosts one after the other on the same temporary directory, so the save is all that
 * links them. The first wins the tutorial and doubles the reward, and the second must start with
 * that balance and the next level.
 */
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>The end of the shipped tutorial, won as the game is played, and what the next start finds.</summary>
public class ShippedTutorialEndTests
{
    [Fact]
    public void Winning_the_tutorial_saves_its_reward_and_the_next_start_builds_the_next_level_with_the_new_balance()
    {
        var dir = Directory.CreateTempSubdirectory("rs-tutorial-").FullName;
        try
        {
            int paid;
            using (var game = new GameHost(dir).Start())
            {
                // Loads the level as the game itself does, on a directory that holds no save yet.
                GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
                game.Tick();
                Ads(LocalAdMode.Finish);
                var aliens = TestLevel.Enemies.Length;
                Win(game, ammunition: 5);
                // With 4 aliens this would be 100 + 250 + 300 = 650, and 1,300 once the bonus has
                // doubled it.
                paid = (aliens * 25) + (5 * 50) + 300;
                Assert.Equal((paid, 1), Saved(game));

                game.Click("BonusRewardButton");
                Assert.Equal((2 * paid, 1), Saved(game));
                Assert.Empty(game.Log.Lines);
            }

            using (var next = new GameHost(dir).Start())
            {
                Assert.Equal(Keyword.SCENE_MAINMENU, next.ActiveScene);
                Assert.Equal(1, LevelBuilder.instance!.roundedZiLevel);
                Assert.Equal(2 * paid, Coins);
            }
        }
        finally
        {
            // Runs after a failed assertion too, when both hosts have already been disposed by
            // their using blocks.
            Directory.Delete(dir, recursive: true);
        }
    }
}
