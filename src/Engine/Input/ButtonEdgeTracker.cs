namespace RoverStrike.Engine.Input;

/// <summary>
/// One pointer button of a backend that polls the button's state once a frame, which loses a press and a
/// release that both fall between two polls (an ordinary quick click), helped by an event source that sees
/// every press and release. The polled state stays the authority on where the button ends up; the events
/// fill in, in order, the presses and releases the poll missed. An event the poll has not caught up with
/// yet (it came just after the poll) waits one poll; an event the poll never reflects (another program had
/// the pointer) is dropped. Without an event source this is a plain change check of the polled state.
/// </summary>
public sealed class ButtonEdgeTracker
{
    private int pending;
    private bool fresh;

    /// <summary>The state last reported to the game.</summary>
    public bool IsDown { get; private set; }

    /// <summary>A press (true) or release the event source saw. One that repeats the last edge is dropped.</summary>
    public void Event(bool down)
    {
        // Edges alternate, starting from the opposite of the reported state.
        var nextIsPress = pending % 2 == 0 ? !IsDown : IsDown;
        if (down != nextIsPress) return;
        pending++;
        fresh = true;
    }

    /// <summary>
    /// Reconciles with this poll's state and returns how many edges to report now: they alternate, the
    /// first being the opposite of <see cref="IsDown"/> before the call (which then holds the new state).
    /// </summary>
    public int Poll(bool polledDown)
    {
        var endsDown = pending % 2 == 1 ? !IsDown : IsDown;
        int report;
        if (endsDown == polledDown)
        {
            report = pending;
            pending = 0;
        }
        else if (pending == 0)
        {
            report = 1; // the poll saw what the events did not (yet); their late copy is dropped as a repeat
        }
        else
        {
            report = pending - 1;
            pending = fresh ? 1 : 0; // the last edge waits one poll for the poll to catch up, then it is dropped
        }

        fresh = false;
        if (report % 2 == 1) IsDown = !IsDown;
        return report;
    }
}
