using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Solver;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Plays the bench's attempt through the pointer, one call before each frame, in the window or headless.
/// The shots are fired as the solver fires them: as soon as the game is ready to aim, a press, the whole
/// pull on the next frame and the lift on the one after, each followed until the level rests. The bodies a
/// level holds still are let go at the first press, so a slow aim before a shot would change the world
/// the solver's shot was found in. The measured shot is followed as the solver follows a shot (at most
/// six seconds of game time); then a held aim is measured: a press, a pull over <see cref="PullFrames"/> frames and
/// <see cref="HoldFrames"/> frames held, ended by firing. When the measured shot wins the level nothing
/// can be aimed after it, so the held aim is that shot itself (the world then waits longer between the
/// press and the shot than the solver's did; the bench says so when the shot kills nobody). Every wait is on the game's
/// state, never a frame count tuned to one machine, so the window and headless reach the same moments.
/// </summary>
internal sealed class ShotDriver
{
    public const int PullFrames = 20;

    /// <summary>Longest wait for the level to rest after a shot, in game seconds (the solver's own limit per shot).</summary>
    private const float RestLimitSeconds = ShotRun.MAX_SHOT_FRAMES / 60f;

    private readonly InputScript menu = InputScript.Parse("click StartButton\n", "bench-menu");
    private readonly IReadOnlyList<Drag> before;
    private readonly Drag shot;
    private readonly bool aimFirst;
    private readonly HashSet<Rigidbody> ragdollParts = new();
    private int fired;
    private int sinceRocket;
    private double since;
    private float pressX, pressY;

    /// <summary>The pull of the shot pressed, in the window's own pixels.</summary>
    private Vector2 pull;

    public ShotDriver(IReadOnlyList<Drag> before, Drag shot, bool shotWins, int holdFrames)
    {
        this.before = before;
        this.shot = shot;
        aimFirst = shotWins;
        HoldFrames = holdFrames;
    }

    public enum Step { Menu, Ready, Fire, Follow, Flight, Pull, Hold, Done }

    public int HoldFrames { get; }

    public Step Current { get; private set; } = Step.Menu;

    /// <summary>Frames already run in the current step (0 on the step's first frame).</summary>
    public int StepFrame { get; private set; }

    /// <summary>The first frame of the level in play (its start), or −1 before.</summary>
    public long LevelStart { get; private set; } = -1;

    private Drag Next => fired < before.Count ? before[fired] : shot;

    /// <summary>Aliens still standing in the level in play, or −1 outside one.</summary>
    public static int AliensLeft()
    {
        var ingame = IngameManager.instance;
        return ingame is not null && ingame.IsAlive ? ingame.enemiesRemain : -1;
    }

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
                if (!menu.IsFinished || !GameManager.IsPlayRunning()) break;
                LevelStart = frame;
                ShotRun.CollectRagdollParts(ragdollParts);
                Enter(Step.Ready, time);
                break;
            case Step.Ready:
                if (!ShotRun.IsReadyToAim()) break;
                if (fired < before.Count || (fired == before.Count && !aimFirst))
                {
                    Enter(Step.Fire, time);
                    Press(context, Next);
                }
                else
                {
                    Enter(Step.Pull, time);
                    Press(context, shot);
                }

                break;
            case Step.Fire:
                if (StepFrame == 1) input.PointerMove(pressX + pull.X, pressY + pull.Y);
                else
                {
                    input.PointerUp();
                    var measured = fired == before.Count;
                    fired++;
                    Enter(measured ? Step.Flight : Step.Follow, time);
                }

                break;
            case Step.Follow:
                if (IsFollowed(time)) Enter(Step.Ready, time);
                break;
            case Step.Flight:
                if (IsFollowed(time)) Enter(aimFirst ? Step.Done : Step.Follow, time);
                break;
            case Step.Pull:
                input.PointerMove(pressX + (pull.X * StepFrame / PullFrames), pressY + (pull.Y * StepFrame / PullFrames));
                if (StepFrame == PullFrames) Enter(Step.Hold, time);
                break;
            case Step.Hold:
                if (StepFrame < HoldFrames) break;
                input.PointerUp();
                // Aimed first, the held aim is the solver's shot itself.
                if (aimFirst) fired++;
                Enter(aimFirst ? Step.Flight : Step.Done, time);
                break;
        }
    }

    /// <summary>A shot is followed as the solver follows it: until its rocket is gone and the level rests, or for the solver's limit.</summary>
    private bool IsFollowed(double time)
    {
        if (time - since >= RestLimitSeconds) return true;
        if (IsRocketFlying() || ++sinceRocket < ShotRun.MIN_FRAMES_AFTER_END) return false;
        return !ShotRun.IsAnyBodyMoving(ragdollParts);
    }

    private void Enter(Step step, double time)
    {
        Current = step;
        StepFrame = 0;
        since = time;
        sinceRocket = 0;
    }

    private void Press(GameContext context, Drag drag)
    {
        var at = drag.PressPoint(context.ScreenWidth, context.ScreenHeight);
        (pressX, pressY) = (at.X, at.Y);
        pull = drag.PullOn(context.ScreenHeight);
        context.Input.PointerDown(pressX, pressY);
    }

    private static bool IsRocketFlying()
    {
        var all = GameObject.All;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.IsAlive && go.activeInHierarchy && go.CompareTag(Keyword.TAG_BULLET)) return true;
        }

        return false;
    }
}
