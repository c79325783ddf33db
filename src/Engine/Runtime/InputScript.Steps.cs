using System.Globalization;
using System.Numerics;
using RoverStrike.Engine.Input;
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

    private sealed record WaitSeconds(int Line, double Seconds) : Step(Line)
    {
        private double? until;

        public override bool Run(StepContext c)
        {
            var clock = c.RequireGame(this, "wait Ns").Clock;
            until ??= clock.time + Seconds;
            if (clock.time + TimeTolerance < until) return false;
            until = null;
            return true;
        }
    }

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
            if (found == UiLookup.Found.Nothing) throw c.Script.Failure(this, $"click: no UI element named '{Name}'");
            if (found == UiLookup.Found.Hidden) throw c.Script.Failure(this, $"click: the UI element '{Name}' is hidden");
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

            if (waited >= Frames) throw c.Script.Failure(this, $"'until {Condition} {Argument}' did not hold within {Frames} frames");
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

    private static Command ParseUntil(string[] parts, int n, string line, string sourceName, InputScriptOptions options)
    {
        if (parts.Length != 5 || parts[3] != "within" || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected until CONDITION within N, N a whole number of frames)");
        }

        var conditions = options.Conditions ?? throw new FormatException($"{sourceName}:{n}: until has no conditions to ask here");
        var problem = conditions.Check(parts[1], parts[2]);
        if (problem is not null) throw new FormatException($"{sourceName}:{n}: {problem}");
        return new Until(n, parts[1], parts[2], frames, conditions);
    }

    /// <summary>A number of seconds written with an "s" after it, such as 2.5s.</summary>
    private static bool TrySeconds(string word, out double seconds)
    {
        seconds = 0;
        return word.Length > 1 && word[^1] == 's'
            && double.TryParse(word.AsSpan(0, word.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds);
    }

    private static bool TryDrag(string[] parts, out Vector2 from, out Vector2 to, out int frames)
    {
        from = to = default;
        frames = 0;
        if (!TryPointAt(parts, 1, out var x1, out var y1) || !TryPointAt(parts, 3, out var x2, out var y2)) return false;
        from = new Vector2(x1, y1);
        to = new Vector2(x2, y2);
        return int.TryParse(parts[5], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0;
    }

    /// <summary>Everything after the command word (a name or a path may hold spaces).</summary>
    private static string Rest(string line) => line[line.IndexOfAny([' ', '\t'])..].Trim();
}
