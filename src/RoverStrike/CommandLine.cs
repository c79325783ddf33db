/*
 * Turns the argument list into one immutable record of settings, with a default for whatever was
 * not given. Parse walks the list from left to right and replaces the record with a changed copy
 * at each option; an option with a value pulls in the next argument and passes it through a small
 * checker that returns the converted value or throws. Rules that join several options are tested
 * once the walk is over, so the order of the options does not matter to them. These checks run in
 * Parse alone: a record built with an initializer skips them.
 */
using System.Globalization;
using RoverStrike.Game.Services;

namespace RoverStrike;

/// <summary>The executable's options. A bad option throws <see cref="FormatException"/> with a one-line message.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Also decides AdMode when Ads is unset, and Parse refuses it together with ScreenshotPath.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Null when no limit was given; a value set by Parse is at least 1, because ParseCount refuses
    /// 0.
    /// </summary>
    public long? Frames { get; init; }

    public string? SaveDir { get; init; }

    /// <summary>
    /// Stays 0 without the option, so a run with "--seed 0" looks the same here as one with no seed
    /// given.
    /// </summary>
    public int Seed { get; init; }

    public string? ReportPath { get; init; }

    public string? ScriptPath { get; init; }

    public string? RecordPath { get; init; }

    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null stands for the shipped levels. Parse demands a folder for Write and refuses one next to
    /// EditPath.
    /// </summary>
    public string? LevelsDir { get; init; }

    /// <summary>
    /// The default is repeated in the Usage text, so change both together. ParseSize sets Width and
    /// Height as a pair, never one alone.
    /// </summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Msaa { get; init; }

    public bool Probe { get; init; }
    /// <summary>How ads end; unset, the window plays the test ad and a headless run finishes every ad at once.</summary>
    public LocalAdMode? Ads { get; init; }

    /// <summary>The ad mode of this run.</summary>
    public LocalAdMode AdMode => Ads is { } mode ? mode : Headless ? LocalAdMode.Finish : LocalAdMode.Show;

    /// <summary>
    /// Only a flag: Parse reads on after it, so a bad option elsewhere on the line still throws.
    /// </summary>
    public bool Help { get; init; }

    public bool Version { get; init; }

    public bool Solve { get; init; }

    /// <summary>With <see cref="Solve"/>: write the solutions found into the levels folder's solutions file.</summary>
    public bool Write { get; init; }

    /// <summary>The level file to open in the editor, or null to play.</summary>
    public string? EditPath { get; init; }

    /// <summary>
    /// Kept by hand in step with the switch in Parse, the defaults above and the words ParseAds
    /// takes. The indentation of the closing quotes is cut from each line, so no line of text may
    /// start further left than they do. The string is not interpolated: $XDG_DATA_HOME and
    /// %APPDATA% stand as written.
    /// </summary>
    public const string Usage = """
        usage: RoverStrike [options]
          (no options)        open the window and play
          --headless          run without a window (tests, automation)
          --frames N          stop after N frames (default: until the script is done; headless without a script, 1 frame)
          --save-dir DIR      keep saved progress in DIR (default: $XDG_DATA_HOME/rover-strike or ~/.local/share/rover-strike
                              on Linux, %APPDATA%\Rover Strike on Windows, ~/Library/Application Support/Rover Strike on macOS)
          --seed N            seed the game's random numbers
          --report FILE       write the game state at exit as JSON (fields below)
          --script FILE       feed scripted input, one command a line (commands below)
          --record FILE       write this run's input to FILE as a script (with its frame times); run it with
                              --script and the same --seed, --size, --ads, --scene, --levels and starting
                              save to play the same attempt again (headless: a window keeps its own
                              frame times, so only a headless replay is sure to end the same)
          --scene NAME        open this scene first instead of "Mainmenu"
          --levels DIR        play the level files (*.json) of DIR instead of the levels shipped beside the game
          --screenshot FILE   save a PNG of the last frame (window only)
          --size WxH          window size in pixels (default 1280x720)
          --msaa              smooth edges with 4x multisampling (off by default: costly in software rendering)
          --probe             add the viewport probe to every scene: it logs where its markers and each tap lie
          --ads MODE          how video ads end: show (the test ad with its countdown and skip button; the
                              window's default), finish (watched, at once; the headless default), skip, fail
                              (at once), or never (no ad is ever ready)
          --solve             search each level (of --levels DIR or the shipped ones) for a win in at most five
                              shots through the real aim and physics, without a window, the levels side by side
                              on every core; prints one line a level: the level, "won in N; none found in
                              fewer" (the search tries some aims only: a player may find a shorter win), the
                              drags found (pixels pulled, x right and y up) and the game time simulated; then
                              the wall time; exit code 1 if a level has no win found
          --write             with --solve and --levels DIR: write the wins found into DIR/solutions.txt, the
                              stored solutions the tests replay (levels without a win found are left out)
          --edit FILE         open the level editor on FILE (a new level when there is no such file): build,
                              save, play the level as the game would and prove it with the solver; with
                              --headless and --script it runs by script like the game (see README)
          --help              show this text
          --version           print the version (and the commit it was built from) and exit

        script commands (pixels count from the bottom-left corner; # starts a comment):
          wait N              run N frames
          wait Ns             run until N seconds of game time have passed, e.g. wait 2.5s (game time stops while
                              paused: after 600 frames, or 10 x N seconds of frames at 60 a second if more,
                              with no game time passing, the run fails)
          down X Y | move X Y | up        press, move and release the primary pointer button
          drag X1 Y1 X2 Y2 FRAMES         press at X1 Y1, move to X2 Y2 over FRAMES frames, release
          secondary down X Y | secondary up, middle down X Y | middle up      the other pointer buttons
          down X Y finger F | move X Y finger F | up finger F | cancel finger F   touches
          frametime SECONDS   the following frames last SECONDS each (headless; a window keeps its real
                              frame times): a recording carries the window's frame times this way
          click NAME          press and release at the centre of the active UI element whose object is NAME
          key NAME            press and release a key (key NAME down, key NAME up: hold it, let it go)
          focus lost|gained   the window loses or regains focus
          gamepad BUTTON down|up          hold or let go a gamepad button (gamepad BUTTON alone: tap it);
                              A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight
          gamepad axis X Y    put the gamepad's left stick at X Y (each -1 to 1, x right and y up; 0 0 at rest)
          until CONDITION within N        run until CONDITION holds; after N frames the run fails
                              conditions: scene NAME, ammunition N, aliens N (aliens left), panel NAME|none,
                              solve running|done (the editor's latest solve)
          screenshot FILE     save the frame as a PNG (window only)
        A failed click or until, or a bad script line, ends the run with one line naming the line, exit code 2.
        Words are split on any whitespace; a script is a regular file of at most 64 MB.

        report fields: scene, level, coins, frames, timeScale, templateIndex, ammunition, aliensLeft,
          aliensTotal, clock (seconds), rocketsInFlight, luckyBirds (bonus and place of each), bodies (each
          rigid body of the level by name: "x y z", or null once it has left play), aliens (each alien by
          name: "alive x y z", "dead x y z" or "gone"), panel (pause, settings, credits, win, prelose, lose,
          adinfo, ad, or null), music and effects (whether the settings' switches are on), texts (every label
          on screen by its object's name), analytics (calls per kit, the latest lines written) and editor (an
          editing run's file, objects, selected, unsaved, refused, solve, solveStale); a field of a scene
          that is not loaded is null.

        A report, recording or screenshot path that exists and is not a regular file is refused before the
        run starts. SIGINT and SIGTERM end a run after the frame under way: the recording is closed, the
        report written, one line says so, and the exit code is 130 or 143.
        """;

    /// <summary>
    /// Expects the arguments without the program's name, since the first element is already read as
    /// an option. An empty list gives the defaults. When an option is repeated, the last value
    /// wins: "--seed 1 --seed 2" leaves Seed at 2. It checks the form of values only and does not
    /// look at the disk.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves the loop's own index onto it,
            // so that the loop's i++ then steps past the value. For "--frames 5 --msaa", i goes
            // from 0 to 1 here and the loop goes on at 2. Call it once for each option that has a
            // value, as every call consumes an argument.
            string Value()
            {
                // Refusing a following "--" catches a forgotten value: "--report --headless" fails
                // here instead of writing to a file called "--headless". A single dash passes,
                // which "--seed -5" needs.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"option {a} needs a value");
                return args[++i];
            }

            // Only the matching arm is evaluated, so a plain flag never calls Value and consumes
            // nothing. Names match exactly, case included, and a bare word that no option took
            // ends in the last arm as unknown.
            o = a switch
            {
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = ParseCount(a, Value()) },
                "--save-dir" => o with { SaveDir = NonEmpty(a, Value()) },
                "--seed" => o with { Seed = ParseInt(a, Value()) },
                "--report" => o with { ReportPath = NonEmpty(a, Value()) },
                "--script" => o with { ScriptPath = NonEmpty(a, Value()) },
                "--record" => o with { RecordPath = NonEmpty(a, Value()) },
                "--scene" => o with { Scene = NonEmpty(a, Value()) },
                "--screenshot" => o with { ScreenshotPath = NonEmpty(a, Value()) },
                "--levels" => o with { LevelsDir = NonEmpty(a, Value()) },
                "--size" => ParseSize(o, a, Value()),
                "--msaa" => o with { Msaa = true },
                "--probe" => o with { Probe = true },
                "--ads" => o with { Ads = ParseAds(a, Value()) },
                "--solve" => o with { Solve = true },
                "--write" => o with { Write = true },
                "--edit" => o with { EditPath = NonEmpty(a, Value()) },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new FormatException($"unknown option '{a}' (try --help)"),
            };
        }

        // The joint rules start here, after the loop, because "--write --solve" is as good as
        // "--solve --write" and only the finished record shows both.
        if (o.Write && !o.Solve) throw new FormatException("--write goes with --solve");
        // The solver alone can run on the shipped levels, but writing needs a folder named by the
        // user.
        if (o.Write && o.LevelsDir is null) throw new FormatException("--write needs --levels DIR: the folder whose solutions file to write");
        if (o.Headless && o.ScreenshotPath is not null) throw new FormatException("--screenshot needs the window; leave out --headless");
        if (o.EditPath is not null)
        {
            // The editor plays and solves the one level it edits, in its own scene.
            foreach (var (set, option) in new[] { (o.Solve, "--solve"), (o.LevelsDir is not null, "--levels"), (o.Scene is not null, "--scene"), (o.RecordPath is not null, "--record") })
            {
                // The first conflict in the array's order is the one reported. Write needs no
                // entry: it has already been refused without Solve, and Solve is refused here.
                if (set) throw new FormatException($"--edit and {option} do not go together");
            }
        }
        return o;
    }

    /// <summary>
    /// Blank text counts as empty. A value that passes is returned untrimmed, so spaces around a
    /// path are kept.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"option {option} needs a non-empty value") : value;

    /// <summary>
    /// NumberStyles.None admits digits only: "+5", "-5", " 5" and "1,000" all fail. A number too
    /// large for a long makes TryParse return false and gets the same message as a word would.
    /// </summary>
    private static long ParseCount(string option, string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"option {option} needs a whole number above 0, not '{value}'");

    /// <summary>
    /// Unlike ParseCount it admits a leading sign and zero, so "-7" and "+7" both parse; spaces,
    /// separators and numbers outside the int range are refused. The invariant culture keeps the
    /// result the same on every system.
    /// </summary>
    private static int ParseInt(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"option {option} needs a whole number, not '{value}'");

    /// <summary>
    /// Matching is case-sensitive, so "Show" is refused. A new mode needs an arm here, its word in
    /// the message and a line in Usage.
    /// </summary>
    private static LocalAdMode ParseAds(string option, string value) => value switch
    {
        "show" => LocalAdMode.Show,
        "finish" => LocalAdMode.Finish,
        "skip" => LocalAdMode.Skip,
        "fail" => LocalAdMode.Fail,
        "never" => LocalAdMode.Never,
        _ => throw new FormatException($"option {option} needs show, finish, skip, fail or never, not '{value}'"),
    };

    /// <summary>
    /// Takes the record and returns the changed copy, unlike the other checkers, because one value
    /// fills two properties.
    /// </summary>
    private static CommandLine ParseSize(CommandLine o, string option, string value)
    {
        var parts = value.Split('x', 'X');
        // Exactly two parts are needed: "800" gives one and "1x2x3" three, while "800x" gives an
        // empty second part that does not parse. The limits are inclusive and apply to each side
        // by itself, so 320x240 passes and 240x320 fails on its width. The length test must come
        // first, as it guards parts[1].
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
        {
            return o with { Width = w, Height = h };
        }

        throw new FormatException($"option {option} needs WIDTHxHEIGHT between 320x240 and 16384x16384, not '{value}'");
    }
}
