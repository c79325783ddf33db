using System.Diagnostics;
using System.Globalization;
using RoverStrike.Bench.Crowd;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;

// How many loose bodies the game's physics steps in real time: a level of N crates (or N aliens) piled on a
// wide ground is built as the game builds it, woken as the first aim wakes it, and run headless with one
// physics step per frame (frames of 0.02 s) for six simulated seconds. Each frame's time is one step of the
// pile and the game's scripts around it. The pile falls onto itself, topples and settles; the figure is its
// busiest second (the highest median over 50 frames in a row), beside the slowest frame, against the 16.7 ms
// of a frame at 60 Hz. Arguments: crates|aliens|ragdolls (aliens that die of a fall as
// they are woken), then the counts (default: 100 200 400 600 800 1000 1500 2000).
var kind = args.Length > 0 && args[0] is "crates" or "aliens" or "ragdolls" ? args[0] : "crates";
var counts = args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty().ToArray();
if (counts is [0]) counts = [100, 200, 400, 600, 800, 1000, 1500, 2000];
const int Window = 50;
const int Frames = 300;

var inv = CultureInfo.InvariantCulture;
Run(kind, 50, 60); // warm-up: the runtime recompiles its hot methods over the first seconds
Console.WriteLine($"{kind}: one physics step per frame (0.02 s), headless, {Frames} frames; ms per frame");
Console.WriteLine("  count   busiest second   median    p90      max   bodies awake at end");
foreach (var n in counts)
{
    var (ms, awake) = Run(kind, n, Frames);
    var busiest = 0.0;
    for (var at = 0; at + Window <= ms.Length; at += 10) busiest = Math.Max(busiest, Median(ms[at..(at + Window)]));
    var all = ms.Order().ToArray();
    Console.WriteLine(string.Format(inv, "  {0,5}   {1,14:F2}   {2,6:F2}   {3,6:F2}   {4,6:F2}   {5,12}",
        n, busiest, Median(ms), all[(int)(all.Length * 0.9)], all[^1], awake));
}

static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

static (double[] Ms, int Awake) Run(string kind, int count, int frames)
{
    var dir = Directory.CreateTempSubdirectory("rs-bench-crowd-").FullName;
    try
    {
        var level = CrowdLevel.Build(kind, count, Path.Combine(dir, "crowd.json"));
        KeyValueStore.Open(dir).SetInt(Keyword.PLAYERPREF_LEVEL, 0);
        var context = new GameContext(new ListLogSink(), 1) { DataDirectory = dir };
        LevelLibrary.Use(context, new LevelLibrary(dir, [level]));
        GameScenes.Register(context.Scenes);
        using var host = new HeadlessHost(context);
        host.LoadScene(Keyword.SCENE_MAINMENU);
        host.Tick();
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        host.Tick(30);
        // As the first aim does: every body the level holds still is let go.
        foreach (var body in LevelBuilder.instance!.moveableObject)
        {
            if (body.IsAlive) body.isKinematic = false;
        }

        host.FrameTime = 0.02f;
        var ms = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Tick();
            ms[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var awake = GameObject.FindObjectsOfType<Rigidbody>().Count(b => !b.IsSleeping());
        return (ms, awake);
    }
    finally
    {
        Directory.Delete(dir, recursive: true);
    }
}
