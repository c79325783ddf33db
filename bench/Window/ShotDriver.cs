using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Content.Solver;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Plays the bench's attempt through the pointer, one call before each frame, in the window or headless:
/// the menu's start button, the shots before the measured one (each followed until the level rests), then
/// the measured shot: a press, a pull over <see cref="PullFrames"/> frames, an aim held for
/// <see cref="HoldFrames"/> frames, the release, and the flight and blast for
/// <see cref="FlightSeconds"/> of game time. It waits on the game's state, never on a frame count tuned to
/// one machine, so the window's real frame times and the headless fixed ones reach the same moments.
/// </summary>
internal sealed class ShotDriver
{
    public const int PullFrames = 20;
    public const float FlightSeconds = 3.5f;

    /// <summary>Longest wait for the level to rest after a shot, in game seconds (the solver's own limit per shot).</summary>
    private const float RestLimitSeconds = ShotRun.MAX_SHOT_FRAMES / 60f;

    private const float RestSpeed = 0.05f;

    private readonly InputScript menu = InputScript.Parse("click StartButton\n", "bench-menu");
    private readonly IReadOnlyList<Drag> before;
    private readonly Drag shot;
    private int fired;
    private double since;
    private float pressX, pressY;

    public ShotDriver(IReadOnlyList<Drag> before, Drag shot, int holdFrames)
    {
        this.before = before;
        this.shot = shot;
        HoldFrames = holdFrames;
    }

    public enum Step { Menu, Settle, Fire, Pull, Hold, Flight, Done }

    public int HoldFrames { get; }

    public Step Current { get; private set; } = Step.Menu;

    /// <summary>Frames already run in the current step (0 on the step's first frame).</summary>
    public int StepFrame { get; private set; }

    /// <summary>The first frame of the level in play (its start), or −1 before.</summary>
    public long LevelStart { get; private set; } = -1;

    /// <summary>Feeds this frame's input; <paramref name="frame"/> is the frame about to run.</summary>
    public void BeforeFrame(GameContext context, long frame)
    {
        var time = context.Clock.time;
        var input = context.Input;
        StepFrame++;
        switch (Current)
        {
            case Step.Menu:
                menu.BeforeFrame(context);
                if (menu.IsFinished && GameManager.IsPlayRunning()) Enter(Step.Settle, time);
                if (LevelStart < 0 && GameManager.IsPlayRunning()) LevelStart = frame;
                break;
            case Step.Settle:
                if (time - since < 1.0 || !IsReadyToAim()) break;
                if (IsAnyBodyMoving() && time - since < RestLimitSeconds) break;
                Enter(fired < before.Count ? Step.Fire : Step.Pull, time);
                if (Current == Step.Pull) Press(context, shot);
                break;
            case Step.Fire:
                if (StepFrame == 1) Press(context, before[fired]);
                else if (StepFrame == 2) input.PointerMove(pressX + before[fired].dx, pressY + before[fired].dy);
                else
                {
                    input.PointerUp();
                    fired++;
                    Enter(Step.Settle, time);
                }

                break;
            case Step.Pull:
                input.PointerMove(pressX + (shot.dx * StepFrame / PullFrames), pressY + (shot.dy * StepFrame / PullFrames));
                if (StepFrame == PullFrames) Enter(Step.Hold, time);
                break;
            case Step.Hold:
                if (StepFrame < HoldFrames) break;
                input.PointerUp();
                Enter(Step.Flight, time);
                break;
            case Step.Flight:
                if (time - since >= FlightSeconds) Enter(Step.Done, time);
                break;
        }
    }

    private void Enter(Step step, double time)
    {
        Current = step;
        StepFrame = 0;
        since = time;
    }

    private void Press(GameContext context, Drag drag)
    {
        var at = drag.PressPoint(context.ScreenWidth, context.ScreenHeight);
        (pressX, pressY) = (at.X, at.Y);
        context.Input.PointerDown(pressX, pressY);
    }

    /// <summary>The level plays, the camera has settled and no panel is in the way.</summary>
    private static bool IsReadyToAim()
    {
        if (!GameManager.IsPlayRunning() || CameraManager.IsSceneCameraBusy()) return false;
        var ingame = IngameManager.instance;
        return ingame is not null && !ingame.IsThereAnyActivePanel();
    }

    /// <summary>Any active body faster than the rest speed (a thrown ragdoll's twitching included: the wait has a limit).</summary>
    private static bool IsAnyBodyMoving()
    {
        var all = GameObject.All;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            var rb = go.GetComponent<Rigidbody>();
            if (rb is not null && !rb.isKinematic && rb.velocity.Length() > RestSpeed) return true;
        }

        return false;
    }
}
