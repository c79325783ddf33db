using System.Numerics;

namespace RoverStrike.Engine.Input;

/// <summary>
/// The fingers on the screen, in the order they went down, turned into one frame's touches. Like a button,
/// a finger changes at most once per frame: a finger put down and lifted between two frames is Began in
/// one frame and Ended in the next, and a move after its change waits for the next frame so the touch is
/// seen where it began or ended. A lifted finger stays one frame (Ended or Canceled), then it is gone.
/// </summary>
internal sealed class FingerSet
{
    private struct Finger
    {
        public int id;
        public Vector2 position;
        public Vector2 previous;
        public bool began;
        public bool lifted;
        public bool canceled;
        public bool changed;
    }

    private readonly List<Finger> fingers = new();

    public int Count => fingers.Count;

    /// <summary>Whether a finger is down and not lifted this frame: the primary button is held.</summary>
    public bool AnyHeld
    {
        get
        {
            foreach (var f in fingers)
            {
                if (!f.lifted) return true;
            }

            return false;
        }
    }

    /// <summary>Drops the fingers lifted last frame and starts this frame's changes.</summary>
    public void BeginFrame()
    {
        fingers.RemoveAll(static f => f.lifted);
        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            f.previous = f.position;
            f.began = false;
            f.changed = false;
            fingers[i] = f;
        }
    }

    /// <summary>False when the event must wait for the next frame.</summary>
    public bool Down(int id, Vector2 position)
    {
        var i = IndexOf(id);
        if (i >= 0) return !fingers[i].changed; // already down: ignored (or it is this frame's lift, and the new touch waits)
        fingers.Add(new Finger { id = id, position = position, previous = position, began = true, changed = true });
        return true;
    }

    public bool Move(int id, Vector2 position)
    {
        var i = IndexOf(id);
        if (i < 0 || fingers[i].lifted) return true; // not down: nothing to move
        var f = fingers[i];
        if (f.changed) return false;
        f.position = position;
        fingers[i] = f;
        return true;
    }

    public bool Lift(int id, bool canceled)
    {
        var i = IndexOf(id);
        if (i < 0 || fingers[i].lifted) return true; // a stray lift
        var f = fingers[i];
        if (f.changed) return false;
        f.lifted = true;
        f.canceled = canceled;
        f.changed = true;
        fingers[i] = f;
        return true;
    }

    /// <summary>Adds this frame's touches, in the order the fingers went down.</summary>
    public void AddTouches(List<Touch> touches)
    {
        foreach (var f in fingers)
        {
            var phase = f.began ? TouchPhase.Began
                : f.lifted ? (f.canceled ? TouchPhase.Canceled : TouchPhase.Ended)
                : f.position == f.previous ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(f.id, f.position, f.position - f.previous, phase));
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].id == id) return i;
        }

        return -1;
    }
}
