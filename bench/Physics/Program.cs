using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using RoverStrike.Bench.Physics;

// The same level-sized scene settling for a few seconds, through the engine's physics facade (the physics
// step alone, and a whole game frame) and on the physics library directly. Each round builds three fresh
// scenes and advances them side by side in short blocks of steps, in an order that rotates from block to
// block, so a burst of machine noise hits all three alike; the facade-to-library ratio is taken per round.
// Optional arguments: the number of rounds (default 9), and --stages for the library's stage timings.
const int Steps = 400;
const int Block = 20;
var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 9;
BenchMode[] modes = [BenchMode.FacadeStep, BenchMode.Raw, BenchMode.FacadeFrame];
var results = modes.ToDictionary(m => m, _ => new List<RunResult>());

// Warm-up. The runtime first runs freshly compiled, unoptimised code and recompiles hot methods in the
// background over the first second or so; the facade has more code to recompile than the library alone, so
// a short warm-up measures the compiler rather than the physics (and flatters the library). Rounds go on
// until several seconds have passed, so every measured step runs fully optimised code on both sides.
var warmUp = Stopwatch.StartNew();
for (var w = 0; w < 2 || warmUp.Elapsed.TotalSeconds < 3; w++) RunRound();
GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
for (var round = 0; round < rounds; round++)
{
    var runs = RunRound();
    for (var k = 0; k < modes.Length; k++) results[modes[k]].Add(runs[k]);
}

var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(inv, "scene: {0}-triangle ground mesh, 60 boxes and spheres, 4 kinematic platforms; {1} steps x {2} rounds",
    LevelLayout.GroundCells * LevelLayout.GroundCells * 2, Steps, rounds));
Console.WriteLine("                median us/step  round medians      in library  alloc B/step  awake  contacts  end height");
foreach (var mode in modes)
{
    var runs = results[mode];
    var perRound = runs.Select(x => Median(x.StepMicros)).ToList();
    Console.WriteLine(string.Format(inv, "{0,-14} {1,9:F1}        {2,7:F1}..{3,-7:F1}  {4,8:F1}  {5,10:F0}  {6,7:F1}  {7,7:F1}  {8,9:F3}",
        Label(mode), Median(runs.SelectMany(x => x.StepMicros).ToList()), perRound.Min(), perRound.Max(),
        Median(runs.SelectMany(x => x.LibraryMicros).ToList()), runs.Average(x => x.AllocatedBytesPerStep),
        runs.Average(x => x.MeanAwakeBodies), runs.Average(x => x.MeanContacts), runs.Average(x => x.EndHeight)));
}

if (args.Contains("--stages"))
{
    // Where the library's step spends its time in each run (the facade's filter and contact callbacks run inside it).
    Console.WriteLine("library stages, mean us/step: " + string.Join("  ", modes.Select(Label)));
    for (var k = 0; k < (int)Jitter2.World.Timings.Last; k++)
    {
        Console.WriteLine(string.Format(inv, "  {0,-16}", (Jitter2.World.Timings)k) + string.Concat(modes.Select(m =>
            string.Format(inv, "{0,12:F1}", results[m].Average(x => x.StageMicros[k] / x.StepMicros.Count)))));
    }

    foreach (var mode in modes)
    {
        Console.WriteLine(Label(mode) + " round medians: " + string.Join(" ", results[mode].Select(x => Median(x.StepMicros).ToString("F0", inv))));
    }
}

var stepRatio = Ratios(BenchMode.FacadeStep);
var frameRatio = Ratios(BenchMode.FacadeFrame);
Console.WriteLine(string.Format(inv, "ratio facade step  / raw: {0:F2} (rounds {1:F2}..{2:F2}; target <= 1.20)", Median(stepRatio), stepRatio.Min(), stepRatio.Max()));
Console.WriteLine(string.Format(inv, "ratio facade frame / raw: {0:F2} (rounds {1:F2}..{2:F2})", Median(frameRatio), frameRatio.Min(), frameRatio.Max()));
var rawStates = results[BenchMode.Raw].Select(x => x.EndState).ToHashSet();
var same = rawStates.Count == 1 && results.Values.SelectMany(x => x).All(x => rawStates.Contains(x.EndState));
Console.WriteLine(same
    ? "work check: every run ends with the same dynamic body poses, bit for bit (same simulation on both sides)"
    : "work check: FAILED, the runs end with different body poses (the two sides do not simulate the same scene)");
var frame = Median(results[BenchMode.FacadeFrame].SelectMany(x => x.StepMicros).ToList());
Console.WriteLine(string.Format(inv, "whole frame {0:F1} us: {1} the 500 us per step target", frame, frame <= 500 ? "meets" : "misses"));

List<double> Ratios(BenchMode mode) =>
    Enumerable.Range(0, rounds).Select(i => Median(results[mode][i].StepMicros) / Median(results[BenchMode.Raw][i].StepMicros)).ToList();

RunResult[] RunRound()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    var scenes = modes.Select(m => m == BenchMode.Raw ? (IBenchScene)new RawScene() : new FacadeScene(m == BenchMode.FacadeFrame)).ToArray();
    var runs = modes.Select(_ => new RunResult()).ToArray();
    for (var b = 0; b < Steps / Block; b++)
    {
        for (var k = 0; k < modes.Length; k++)
        {
            var i = (b + k) % modes.Length;
            runs[i].Advance(scenes[i], Block);
        }
    }

    for (var k = 0; k < modes.Length; k++)
    {
        runs[k].Finish(scenes[k]);
        scenes[k].Dispose();
    }

    return runs;
}

static string Label(BenchMode mode) => mode switch
{
    BenchMode.FacadeStep => "facade step",
    BenchMode.FacadeFrame => "facade frame",
    _ => "raw",
};

static double Median(List<double> values)
{
    var sorted = values.ToArray();
    Array.Sort(sorted);
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]);
}
