using System.Globalization;
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Runtime;

/// <summary>The commands that run over several frames or ask the running game: drags, clicks, timed waits, conditions, screenshots.</summary>
public sealed partial class InputScript
{
    // Below a frame at any sensible rate, above the rounding of a clock summed from single-precision frame times.
    private const double TimeTolerance = 1e-4;

    /// <summary>What a step may use this frame.</summary>
    private readonly record struct StepContext(InputScript Script, GameContext? Game, InputState Input)
    {
        public GameContext RequireGame(Step step, string command) =>
            Game ?? throw Script.Failure(step, $"{command} needs a running game");
    }

    /// <summary>A command that returns false to stop here for this frame and be run again before the next one.</summary>
    private abstract record Step(int Line) : Command(Line)
    {
        public abstract bool Run(StepContext c);
    }

    /// <summary>
    /// Runs frames until N seconds of game time have passed. Game time can stand still for good (the pause
    /// panel's time scale of 0, frames of 0 seconds), and the wait would then never end: after
    /// <see cref="StalledFrames"/> frames in a row with no game time passing, the run fails saying why.
    /// </summary>
    private sealed record WaitSeconds(int Line, double Seconds) : Step(Line)
    {
        private double? until;
        private double seen;
        private long stalled;

        public override bool Run(StepContext c)
        {
            var clock = c.RequireGame(this, "wait Ns").Clock;
            var starting = until is null;
            until ??= clock.time + Seconds;
            if (clock.time + TimeTolerance >= until)
            {
                until = null;
                return true;
            }

            if (starting || clock.time > seen)
            {
                seen = clock.time;
                stalled = 0;
            }
            else if (++stalled >= StalledFrames(Seconds))
            {
                until = null;
                throw c.Script.Failure(this, $"'wait {Seconds.ToString(CultureInfo.InvariantCulture)}s' saw no game time pass in {stalled} frames ({Why(clock)}), so it could never end");
            }

            return false;
        }

        private static string Why(Timing.Clock clock) =>
            clock.timeScale == 0f ? "the time scale is 0: the game is paused"
            : clock.unscaledDeltaTime == 0f ? "the frames last 0 seconds"
            : "game time stands still";
    }

    /// <summary>
    /// How many frames in a row a wait of <paramref name="seconds"/> game seconds lets pass with no game
    /// time: ten times its length at 60 frames a second, and never fewer than 600 (ten seconds).
    /// </summary>
    internal static double StalledFrames(double seconds) => Math.Max(600, Math.Ceiling(seconds * 10 * 60));

    private sealed record Drag(int Line, Vector2 From, Vector2 To, int Frames) : Step(Line)
    {
        private int moved = -1;

        public override bool Run(StepContext c)
        {
            if (moved < 0)
            {
                c.Input.PointerDown(From.X, From.Y);
                moved = 0;
                return false;
            }

            if (moved < Frames)
            {
                moved++;
                var p = Vector2.Lerp(From, To, moved / (float)Frames);
                c.Input.PointerMove(p.X, p.Y);
                return false;
            }

            c.Input.PointerUp();
            moved = -1;
            return true;
        }
    }

    private sealed record Click(int Line, string Name) : Step(Line)
    {
        public override bool Run(StepContext c)
        {
            var game = c.RequireGame(this, "click");
            // A scene about to load has no UI yet (a script's first frame, a click after a scene change):
            // the click waits for it rather than searching the scene on its way out.
            if (game.Scenes.HasPendingLoad) return false;
            var found = UiLookup.FindElement(game, Name, out var centre);
            if (found == UiLookup.Found.Nothing) throw c.Script.Failure(this, $"click: no UI element named '{InputScriptText.Echo(Name)}'");
            if (found == UiLookup.Found.Hidden) throw c.Script.Failure(this, $"click: the UI element '{InputScriptText.Echo(Name)}' is hidden");
            // Queued together, the press and the release still reach the game in two frames.
            c.Input.PointerDown(centre.X, centre.Y);
            c.Input.PointerUp();
            return true;
        }
    }

    private sealed record Until(int Line, string Condition, string Argument, int Frames, IScriptConditions Conditions) : Step(Line)
    {
        private int waited = -1;

        public override bool Run(StepContext c)
        {
            if (waited < 0) waited = 0;
            if (Conditions.Holds(Condition, Argument))
            {
                waited = -1;
                return true;
            }

            if (waited >= Frames) throw c.Script.Failure(this, $"'until {InputScriptText.Echo(Condition + " " + Argument)}' did not hold within {Frames} frames");
            waited++;
            return false;
        }
    }

    private sealed record Screenshot(int Line, string Path) : Step(Line)
    {
        public override bool Run(StepContext c)
        {
            c.Script.options.Screenshot!(Path);
            return true;
        }
    }

    private InputScriptException Failure(Step step, string message) => new($"{source}:{step.Line}: {message}");
}
