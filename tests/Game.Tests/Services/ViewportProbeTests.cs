/*
 * Checks the viewport probe, the Test component that scenes carry only when they are registered
 * with withProbe. Probed opens the main menu with the probe in a headless host and returns the log
 * sink, where the tests read what the probe wrote. They cover its absence by default, the lines it
 * logs on starting, and which touch or mouse sequences make it log again.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Services;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Game.Tests.Services;

public class ViewportProbeTests
{
    /// <summary>The main menu with the probe added, as <c>--probe</c> does, in a 1280 by 720 screen.</summary>
    private static (HeadlessHost Host, ListLogSink Log) Probed()
    {
        var log = new ListLogSink();
        // A folder name of its own for each host keeps saved data from one test out of another.
        var host = new HeadlessHost(log, 1, Path.Combine(Path.GetTempPath(), "rover-strike-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(host.Scenes, withProbe: true);
        ShowcaseScenes.Register(host.Scenes, withProbe: true);
        host.LoadScene("Mainmenu");
        // The loaded scene comes alive in this tick, so the probe's opening lines are already in
        // the log when the host is returned.
        host.Tick();
        return (host, log);
    }

    private static string[] Lines(ListLogSink log) => log.Lines.Select(l => l.Message).ToArray();

    [Fact]
    public void No_scene_carries_the_probe_by_default()
    {
        using var host = new HeadlessHost(new ListLogSink(), 1, Path.Combine(Path.GetTempPath(), "rover-strike-tests", Guid.NewGuid().ToString("N")));
        GameScenes.Register(host.Scenes);
        ShowcaseScenes.Register(host.Scenes);
        // Each scene gets a tick before the search, so that its objects exist when the probe is
        // looked for.
        foreach (var scene in new[] { "Mainmenu", "Ingame", ShowcaseScenes.Showcase })
        {
            host.LoadScene(scene);
            host.Tick();
            Assert.Empty(GameObject.FindObjectsOfType<Test>());
        }
    }

    [Fact]
    public void Before_its_first_frame_the_probe_logs_the_reference_size_and_the_five_points()
    {
        var (host, log) = Probed();
        using var _ = host;
        // A 400 by 240 rectangle in the middle of the screen; markers pinned to the middles of the four edges.
        Assert.Equal(
            ["main:466.47617", "main:<640, 360, 0>", "left:<0, 360, 0>", "top:<640, 720, 0>", "right:<1280, 360, 0>", "bottom:<640, 0, 0>"],
            Lines(log));
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("held", false)] // a touch that has not ended
    [InlineData("two fingers", false)]
    [InlineData("mouse moves", false)]
    [InlineData("secondary click", false)]
    [InlineData("click", true)] // on the desktop the primary button is touch 0
    public void Only_a_single_touch_ending_logs_where_it_landed_and_how_far_from_the_reference(string input, bool logs)
    {
        var (host, log) = Probed();
        using var _ = host;
        // The probe has already logged its opening lines; counting them here lets the test look at
        // the new ones alone.
        var before = log.Lines.Count;
        var i = host.Input;
        switch (input)
        {
            // The tick between down and up puts the start and the end of the touch in different
            // frames. Finger 3 shows that the finger's own number does not have to be 0.
            case "tap": i.FingerDown(3, 700f, 400f); host.Tick(); i.FingerUp(3); break;
            case "held": i.FingerDown(3, 700f, 400f); host.Tick(); i.FingerMove(3, 710f, 400f); break;
            // Both fingers lift before the same tick, so two touches end together and neither is
            // logged.
            case "two fingers": i.FingerDown(3, 700f, 400f); i.FingerDown(4, 100f, 100f); host.Tick(); i.FingerUp(3); i.FingerUp(4); break;
            case "mouse moves": i.PointerMove(700f, 400f); host.Tick(); i.PointerMove(10f, 10f); break;
            case "secondary click": i.PointerDown(700f, 400f, 1); host.Tick(); i.PointerUp(1); break;
            case "click": i.PointerDown(700f, 400f); host.Tick(); i.PointerUp(); break;
        }

        // The first of these ticks delivers the last input; the others would show a line being
        // logged again.
        host.Tick(3);
        var written = Lines(log)[before..];
        // The distance runs from the screen's centre: (700 - 640, 400 - 360) = (60, 40), and the
        // root of 5200 is about 72.111.
        if (logs) Assert.Equal(["tPos:<700, 400, 0>", "tPosDist72.11102"], written);
        else Assert.Empty(written);
    }
}
