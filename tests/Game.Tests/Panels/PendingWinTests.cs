using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Services;
using RoverStrike.Game.Tests.Support;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>The run ending (the window closed, a script run out) in the seconds between the last alien's death and the win panel.</summary>
public class PendingWinTests
{
    // A level of 4 aliens: a win with 2 rockets left pays 25 × 4 + 50 × 2 + 300 = 500, 50 more per coin bird.
    [Theory]
    [InlineData("win pending", 0, 500, 1)]
    [InlineData("win pending", 1, 550, 1)] // the bird's coins are part of the win
    [InlineData("win pending, paused a second in", 0, 500, 1)]
    [InlineData("win shown", 0, 500, 1)] // paid once, when shown
    [InlineData("playing", 0, 0, 0)]
    [InlineData("loss pending", 0, 0, 0)] // only a win is completed
    public void A_win_pending_when_the_run_ends_is_paid_and_advances_the_level_as_the_win_would(string state, int coinBirds, int paid, int level)
    {
        using var game = TestLevel.InPlay(4);
        var kits = RecordingKits.Install(game);
        for (var i = 0; i < coinBirds; i++) Endgame.SetTotalReward(50, true);
        var m = TestLevel.Manager;
        m.ammunition = 2;
        switch (state)
        {
            case "win pending":
                foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
                game.Wait(1f);
                break;
            case "win pending, paused a second in":
                foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
                game.Wait(1f);
                Engine.Timing.Time.timeScale = 0f;
                game.Tick(30);
                break;
            case "win shown":
                Win(game, ammunition: 2);
                break;
            case "loss pending":
                TestLevel.Enemies[0].ApplyDeadEffect();
                m.ammunition = 0;
                m.CheckForCompletion();
                Assert.True(game.Host.TickUntil(() => m.IsInvoking("Lose"), 300));
                break;
        }

        var shown = Endgame.winDisplay.activeSelf;
        game.Host.Context.EndRun();

        Assert.Equal((paid, level), (Coins, Level));
        Assert.Equal((paid, level), Saved(game));
        Assert.Equal(level, kits.calls.Count(c => c == "ga design level_complete 0"));
        Assert.False(m.IsInvoking("Win"));
        Assert.Equal(shown, Endgame.winDisplay.activeSelf); // nothing is drawn any more, so no panel is shown
        if (!shown) Assert.False(Audio.sfxWin.isPlaying);
    }
}
