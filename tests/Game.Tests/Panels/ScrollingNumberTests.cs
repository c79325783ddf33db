using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>The win panel's counting number, driven on its own: pace, rounding, direction and time scale.</summary>
public class ScrollingNumberTests
{
    private static ScrollingNumber Counter => Endgame.scrollingNumber;

    private static ImageAttachedText Total => Endgame.winTotalRewardText;

    /// <summary>Play with the win panel shown, where the counter lives (it runs only while its panel shows).</summary>
    private static GameHost OnWinPanel()
    {
        var game = TestLevel.InPlay(1);
        Endgame.winDisplay.SetActive(true);
        return game;
    }

    /// <summary>Runs frames one at a time and notes the text after each.</summary>
    private static List<string> Frames(GameHost game, int count)
    {
        var seen = new List<string>();
        for (var i = 0; i < count; i++)
        {
            game.Tick();
            seen.Add(Total.GetSentence());
        }

        return seen;
    }

    [Fact]
    public void Counting_up_writes_rising_whole_numbers_for_a_second_and_fires_once_before_the_last_write()
    {
        using var culture = English();
        using var game = OnWinPanel();
        Total.SetText("500");
        var fired = new List<long>();
        var done = new ListenerList();
        done.AddListener(() =>
        {
            fired.Add(Engine.Timing.Time.frameCount);
            // Written over by the last write of the same frame, if that comes after the callback.
            Total.text.text = "callback";
        });

        Counter.SetAndShow(1f, false, 500, 1000f, done, Total);
        Assert.Equal("500", Total.GetSentence()); // nothing written until the next frame
        var start = Engine.Timing.Time.frameCount;
        var seen = Frames(game, 64);

        var numbers = seen.Select(s => int.Parse(s, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture)).ToList();
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.First <= p.Second));
        Assert.InRange(numbers[0], 501, 520);
        Assert.Equal("1,000", seen[^1]);
        // One second at 60 frames a second: the target is reached on the 60th frame, give or take one.
        var finishedOn = Assert.Single(fired) - start;
        Assert.InRange(finishedOn, 59, 61);
        Assert.Equal("1,000", seen[(int)finishedOn - 1]);
        Assert.True(Counter.isFinished);
    }

    [Fact]
    public void Halfway_values_round_to_the_even_neighbour()
    {
        using var game = OnWinPanel();
        // Frames of 1/64 s and 8 over a quarter second: each frame adds exactly 0.5.
        game.Host.FrameTime = 1f / 64f;
        Counter.SetAndShow(0.25f, false, 0, 8f, null, Total);
        var seen = Frames(game, 16);
        // 0.5 1 1.5 2 2.5 3 3.5 4 4.5 5 5.5 6 6.5 7 7.5 8
        Assert.Equal(["0", "1", "2", "2", "2", "3", "4", "4", "4", "5", "6", "6", "6", "7", "8", "8"], seen);
    }

    [Theory]
    [InlineData(false, 500, 500f)] // equal values
    [InlineData(true, 500, 800f)] // counting down to a target above
    [InlineData(false, 500, 200f)] // counting up to a target below
    public void A_count_whose_values_do_not_match_its_direction_never_moves_writes_or_finishes(bool down, int from, float to)
    {
        using var game = OnWinPanel();
        Total.SetText("X");
        var fired = 0;
        var done = new ListenerList();
        done.AddListener(() => fired++);
        Counter.SetAndShow(1f, down, from, to, done, Total);
        game.Wait(2f);
        Assert.Equal("X", Total.GetSentence());
        Assert.Equal(from, Counter.currentValue);
        Assert.False(Counter.isFinished);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Counting_down_lands_on_the_target_and_a_finished_counter_never_moves_again()
    {
        using var game = OnWinPanel();
        Counter.SetAndShow(0.5f, true, 40, 10f, null, Total);
        game.Wait(0.6f);
        Assert.Equal("10", Total.GetSentence());
        Counter.SetAndShow(0.5f, false, 10, 90f, null, Total);
        game.Wait(1f);
        Assert.Equal("10", Total.GetSentence());
    }

    [Fact]
    public void The_count_holds_while_the_time_scale_is_zero_and_resumes_after()
    {
        using var game = OnWinPanel();
        Counter.SetAndShow(1f, false, 0, 600f, null, Total);
        game.Wait(0.25f);
        var held = Counter.currentValue;
        Time.timeScale = 0f;
        game.Tick(120);
        Assert.Equal(held, Counter.currentValue);
        Time.timeScale = 1f;
        game.Wait(1f);
        Assert.Equal("600", Total.GetSentence());
    }
}
