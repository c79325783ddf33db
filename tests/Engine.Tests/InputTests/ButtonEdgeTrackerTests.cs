using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Tests.InputTests;

public class ButtonEdgeTrackerTests
{
    /// <summary>
    /// Each poll is written "events/polled": the presses (p) and releases (r) the event source saw since the
    /// last poll, then the state the poll read (1 down, 0 up). The result is what each poll reports to the
    /// game: "+" press, "-" release, "." nothing.
    /// </summary>
    [Theory]
    // Regression: a quick click (press and release between two polls) reached the game as nothing.
    [InlineData("pr/0", "+-")]
    [InlineData("prpr/0", "+-+-")]
    // No event source: the polled state alone, as before.
    [InlineData("/1 /1 /0", "+ . -")]
    // An event ahead of the poll waits one poll for it.
    [InlineData("p/0 /1 r/1 /0", ". + . -")]
    // The poll ahead of the events: the late copies are not reported twice.
    [InlineData("/1 p/1 r/0", "+ . -")]
    // A press the poll never sees (another program took the pointer) is dropped, and so is its release.
    [InlineData("p/0 /0 r/0 /0", ". . . .")]
    // Released and pressed again while held.
    [InlineData("p/1 rp/1 r/0", "+ -+ -")]
    public void Events_fill_in_what_the_poll_missed_in_order(string polls, string expected)
    {
        var tracker = new ButtonEdgeTracker();
        var reported = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var events = poll.Split('/')[0];
            var state = poll.Split('/')[1] == "1";
            foreach (var e in events) tracker.Event(e == 'p');
            var was = tracker.IsDown;
            var n = tracker.Poll(state);
            var edges = string.Empty;
            for (var i = 0; i < n; i++)
            {
                was = !was;
                edges += was ? "+" : "-";
            }

            reported.Add(edges.Length == 0 ? "." : edges);
            Assert.Equal(state, tracker.IsDown); // the poll stays the authority on where the button ends up
        }

        Assert.Equal(expected, string.Join(' ', reported));
    }
}
