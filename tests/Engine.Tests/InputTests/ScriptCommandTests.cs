/*
 * Checks the input script language: which lines parse, how bad ones are reported, and what the
 * commands do in a running game. The constructor requests a scene with a button Go and a hidden
 * button Secret, which the first frame loads. Parse reads a script with conditions the test
 * controls, and Run then alternates BeforeFrame and Tick until the script is done and its events
 * are used up. Bad text fails in Parse with a FormatException, a command that fails while running
 * with an InputScriptException, and both messages begin with the source and line.
 */
using System.Numerics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.InputTests;

public sealed class ScriptCommandTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Handed to each parsed script; a test changes its count while the script runs to make an
    /// until line come true.
    /// </summary>
    private readonly FakeConditions conditions = new();
    private int clicks;

    public ScriptCommandTests()
    {
        // Screen 1280×720, canvas scale 1: "Go" at x 1000…1200, y 500…600; "Secret" under a hidden panel.
        host.Scenes.Register("T", () =>
        {
            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            var go = Element("Go", canvas.transform, new Vector2(1000, 500), new Vector2(200, 100));
            go.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
            var panel = Element("Panel", canvas.transform, new Vector2(0, 0), new Vector2(400, 200));
            Element("Secret", panel, new Vector2(10, 10), new Vector2(50, 50)).gameObject.AddComponent<Button>();
            // Switched off with Secret inside it, so the element exists but is hidden, which a
            // click reports differently from an unknown name.
            panel.gameObject.SetActive(false);
        });
        // Only requests the scene; a test that needs it loaded before its script starts ticks once
        // first.
        host.LoadScene("T");
    }

    public void Dispose() => host.Dispose();

    private sealed class FakeConditions : IScriptConditions
    {
        /// <summary>
        /// Starts at a value that no script here waits for, so a count condition fails until a test
        /// sets it.
        /// </summary>
        public int count = -1;

        /// <summary>
        /// Asked while parsing: null accepts the condition, a text refuses it. A count without a
        /// whole number falls through to the last case, so "count five" is refused as "no condition
        /// 'count'".
        /// </summary>
        public string? Check(string name, string argument) => name switch
        {
            "count" when int.TryParse(argument, out _) => null,
            "scene" => null,
            _ => $"no condition '{name}'",
        };

        /// <summary>
        /// The name is tested first, so the argument of another condition is never parsed as a
        /// number. A scene condition passes Check but does not hold here.
        /// </summary>
        public bool Holds(string name, string argument) => name == "count" && count == int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With window false there is no screenshot handler, which is what makes a screenshot line fail
    /// to parse.
    /// </summary>
    private InputScript Parse(string text, bool window = true) =>
        InputScript.Parse(text, "s.txt", new InputScriptOptions { Conditions = conditions, Screenshot = window ? _ => { } : null });

    /// <summary>Runs frames as a headless run without a frame limit does; returns how many ran.</summary>
    private int Run(InputScript script, Action<int>? eachFrame = null, int limit = 1000)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            script.BeforeFrame(host.Context);
            // Checked before the tick, so a script with nothing to wait for returns 0. Queued
            // events keep the run going, so that a click on the last line still gets its release.
            if (script.IsFinished && !host.Input.HasQueuedEvents) return frames;
            host.Tick();
            // The callback gets the number of frames run so far, counted from 1, after the frame
            // has run.
            eachFrame?.Invoke(frames + 1);
        }

        // Turns a script that would hang into a failed test.
        throw new InvalidOperationException("the script never finished");
    }

    private static RectTransform Element(string name, Engine.Core.Transform parent, Vector2 lowerLeft, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        // Anchors and pivot in the lower left corner make the anchored position the element's own
        // lower left corner: Go, at (1000, 500) with size (200, 100), reaches to (1200, 600).
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = lowerLeft;
        rt.sizeDelta = size;
        rt.gameObject.AddComponent<Image>();
        return rt;
    }

    [Theory]
    [InlineData("wait 0")]
    [InlineData("wait 2.5s")]
    [InlineData("wait 0.25s")]
    [InlineData("drag 10 20 300.5 40 5")]
    [InlineData("click Go")]
    [InlineData("click Start Button")]
    [InlineData("until scene Ingame within 120")]
    [InlineData("until count 0 within 0")]
    [InlineData("screenshot shots/a b.png")]
    [InlineData("frametime 0.016666668")]
    [InlineData("frametime 0")]
    [InlineData("frametime 1E-05")]
    [InlineData("middle down 3 4")]
    [InlineData("middle up")]
    [InlineData("gamepad A down")]
    [InlineData("gamepad dpadleft up")]
    [InlineData("gamepad Start")]
    [InlineData("gamepad axis 0.5 -1")]
    [InlineData("gamepad axis 0 0")]
    public void Good_lines_are_read(string line) => Parse("# a comment\n\n" + line + "\n");

    [Theory]
    [InlineData("wait 2.5", "cannot read")]
    [InlineData("wait -1s", "cannot read")]
    [InlineData("wait s", "cannot read")]
    [InlineData("wait 2ms", "cannot read")]
    [InlineData("drag 1 2 3 4 0", "cannot read")]
    [InlineData("drag 1 2 3 4", "cannot read")]
    [InlineData("drag 1 2 3 4 x", "cannot read")]
    [InlineData("drag a 2 3 4 5", "cannot read")]
    [InlineData("click", "cannot read")]
    [InlineData("until scene Ingame", "until CONDITION within N")]
    [InlineData("until scene Ingame within", "until CONDITION within N")]
    [InlineData("until scene Ingame within -3", "until CONDITION within N")]
    [InlineData("until scene Ingame for 3", "until CONDITION within N")]
    [InlineData("until nope 1 within 10", "no condition 'nope'")]
    [InlineData("until count five within 10", "no condition 'count'")]
    [InlineData("screenshot", "cannot read")]
    [InlineData("frametime -0.1", "cannot read")]
    [InlineData("frametime", "cannot read")]
    [InlineData("frametime NaN", "cannot read")]
    [InlineData("frametime 1/60", "cannot read")]
    [InlineData("middle down 3", "expected middle down X Y or middle up")]
    [InlineData("gamepad Z down", "expected gamepad BUTTON, gamepad BUTTON down, gamepad BUTTON up or gamepad axis X Y")]
    [InlineData("gamepad None", "expected gamepad BUTTON")]
    [InlineData("gamepad 1 down", "expected gamepad BUTTON")]
    [InlineData("gamepad A press", "expected gamepad BUTTON")]
    [InlineData("gamepad axis 1.5 0", "X and Y from -1 to 1")]
    [InlineData("gamepad axis 0", "expected gamepad BUTTON")]
    [InlineData("gamepad axis NaN 0", "expected gamepad BUTTON")]
    [InlineData("gamepad", "expected gamepad BUTTON")]
    public void A_bad_line_is_refused_naming_the_source_and_line(string line, string says)
    {
        var e = Assert.Throws<FormatException>(() => Parse("wait 1\n" + line + "\n"));
        Assert.StartsWith("s.txt:2: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_is_refused_where_nothing_is_drawn()
    {
        var e = Assert.Throws<FormatException>(() => Parse("screenshot a.png", window: false));
        Assert.Equal("s.txt:1: screenshot needs the window; leave out --headless", e.Message);
    }

    [Fact]
    public void A_click_presses_and_releases_on_the_named_element_even_as_the_first_line()
    {
        // The scene is only requested: the click waits for its UI instead of failing on an empty game.
        var frames = Run(Parse("click Go\nwait 3\n"));
        Assert.Equal(1, clicks);
        Assert.Equal(4, frames); // one frame for the load, then the three waited
    }

    [Theory]
    [InlineData("click Secret", "the UI element 'Secret' is hidden")]
    [InlineData("click Nope", "no UI element named 'Nope'")]
    [InlineData("click Canvas/Go", "no UI element named 'Canvas/Go'")]
    public void A_click_on_a_hidden_or_unknown_element_fails_the_run_naming_it(string line, string says)
    {
        // The two waited frames let the scene load, so the click fails because of its name and not
        // because the UI is still missing. Canvas/Go shows that a name is not read as a path.
        var e = Assert.Throws<InputScriptException>(() => Run(Parse("wait 2\n" + line + "\n")));
        Assert.Equal("s.txt:2: click: " + says, e.Message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_drag_presses_moves_over_its_frames_and_releases_at_the_end()
    {
        var seen = new List<string>();
        Run(Parse("wait 1\ndrag 100 50 200 150 4\nwait 1\n"), _ =>
        {
            var t = host.Input.touchList;
            seen.Add(t.Count == 0 ? "-" : $"{t[0].phase}@{t[0].position.X},{t[0].position.Y}");
        });
        // The way of (100, 100) is split over 4 frames, so each moves by (25, 25) from the
        // starting point; the press and the release get frames of their own.
        Assert.Equal(["-", "Began@100,50", "Moved@125,75", "Moved@150,100", "Moved@175,125", "Moved@200,150", "Ended@200,150"], seen);
    }

    [Theory]
    [InlineData("wait 0.5s", 1f, 30)]
    [InlineData("wait 2.5s", 1f, 150)]
    [InlineData("wait 0.5s", 0.5f, 60)]
    [InlineData("wait 0.25s", 2f, 8)]
    [InlineData("wait 0s", 1f, 0)]
    public void A_timed_wait_runs_for_game_time_under_the_time_scale(string line, float timeScale, int frames)
    {
        host.Tick(); // the scene is loaded; the wait starts on a running clock
        host.Context.Clock.timeScale = timeScale;
        // The count is seconds times 60 divided by the time scale, rounded up to whole frames:
        // 0.25 s at scale 2 is 7.5, so 8.
        Assert.Equal(frames, Run(Parse(line)));
    }

    [Theory]
    [InlineData(2, 5, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 5, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    public void An_until_line_waits_for_its_condition_and_fails_when_its_frames_run_out(int holdsAfter, int within, bool fails)
    {
        var script = Parse($"wait 0\nuntil count 3 within {within}\n");
        void Frame(int n)
        {
            // Runs after each frame, so the condition holds from the check that follows frame
            // holdsAfter.
            if (n >= holdsAfter) conditions.count = 3;
        }

        // Covers the state before the first frame, which Run does not report; with holdsAfter 0
        // the until passes without running a frame.
        Frame(0);
        if (!fails)
        {
            // With 5 and 5 the condition comes true just after the last allowed frame and still
            // counts, because it is checked before the line gives up.
            Assert.Equal(holdsAfter, Run(script, Frame));
            return;
        }

        var e = Assert.Throws<InputScriptException>(() => Run(script, Frame));
        Assert.Equal($"s.txt:2: 'until count 3' did not hold within {within} frames", e.Message);
        // The failure comes before a further frame is run.
        Assert.Equal(within, host.FramesRun);
    }

    // A line split on any whitespace once looked for a click's name after a space or a tab only, and a
    // no-break space between the command and the name crashed the parse.
    [Theory]
    [InlineData("\u00A0")]
    [InlineData("\v")]
    [InlineData("\f")]
    [InlineData("\u2003")]
    [InlineData("\t \u00A0")]
    public void Words_split_on_any_whitespace_the_same_way_for_every_command(string gap)
    {
        // The gap after Go must be trimmed from the name, or the click would find no element.
        var frames = Run(Parse($"wait{gap}2\nclick{gap}Go{gap}\nkey{gap}Space{gap}down\nfocus{gap}lost\n"));
        Assert.Equal(1, clicks);
        // Two waited frames, one for the press and one for the release, which was still queued
        // when the script ended.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void A_name_keeps_the_whitespace_inside_it_as_the_script_wrote_it()
    {
        var e = Assert.Throws<InputScriptException>(() => Run(Parse("click\u00A0Go\u00A0 Away \n")));
        // Only the outer whitespace is cut. Inside the name, the no-break space and the space
        // after it both stay, and the message escapes the first so that it can be told from a
        // plain space.
        Assert.Equal("s.txt:1: click: no UI element named 'Go\\xA0 Away'", e.Message);
    }

    [Theory]
    [InlineData(0f, 1f / 60, "wait 1s", 600, "the time scale is 0: the game is paused")]
    [InlineData(1f, 0f, "wait 2s", 1200, "the frames last 0 seconds")]
    [InlineData(0f, 1f / 60, "wait 0.01s", 600, "the time scale is 0: the game is paused")]
    [InlineData(1e-30f, 1f / 60, "wait 3s", 1800, "game time stands still")]
    public void A_timed_wait_that_sees_no_game_time_pass_ends_the_run_saying_why(float timeScale, float frameTime, string line, int frames, string why)
    {
        host.Tick();
        host.Tick(); // the clock has run a little: a stall is told from a wait that has not started
        host.Context.Clock.timeScale = timeScale;
        host.FrameTime = frameTime;
        var ran = 0;
        // Run throws and so returns no count; the callback keeps it in ran. The limit is raised
        // because the longest stall, 1800 frames, is over the default of 1000.
        var e = Assert.Throws<InputScriptException>(() => Run(Parse("wait 1\n" + line + "\n"), n => ran = n, limit: 100_000));
        // The expected counts are ten times the frames the wait would take at 60 a second, but at
        // least 600: 3 s gives 180 and so 1800, while 0.01 s gives 600.
        Assert.Equal($"s.txt:2: '{line}' saw no game time pass in {frames} frames ({why}), so it could never end", e.Message);
        // The extra frame is the wait on the first line.
        Assert.Equal(frames + 1, ran);
    }

    [Fact]
    public void A_timed_wait_whose_game_time_stops_and_starts_again_runs_to_its_end()
    {
        host.Tick();
        var script = Parse("wait 1s\n");
        // Paused for 599 frames at a time between stretches of 10 frames of play: never 600 in a row.
        var frames = Run(script, n => host.Context.Clock.timeScale = n % 609 < 599 ? 0f : 1f, limit: 100_000);
        // One second takes 60 played frames, so five stretches of 10 are not enough, and more than
        // five cycles of 609 frames, 3045, must go by.
        Assert.True(frames > 3000, $"{frames} frames");
    }
}
