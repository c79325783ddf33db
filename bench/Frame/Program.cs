using System.Globalization;
using RoverStrike.Bench.Frame;

// Per-frame cost of the engine: bytes allocated per frame headless and in the window, and the headless frame
// time, on a scene of 500 UI elements and 200 nested objects (or any of the game's scenes), plus the cost of
// a frame that destroys many objects at once.
//   dotnet run -c Release --project bench/Frame -- [--scene Frame] [--frames 3000] [--warmup-seconds 3]
//       [--window-frames 600] [--window-warmup 300] [--no-window] [--no-destroy]
// The window part runs when DISPLAY is set (Xvfb will do). To compare with older code on a noisy machine,
// build the bench in a copy of the older commit (git archive COMMIT | tar -x -C DIR) and alternate the runs.
var scene = FrameScene.Name;
var frames = 3000;
var warmupSeconds = 3.0;
var windowFrames = 600;
var windowWarmup = 300;
var window = true;
var destroy = true;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--scene" when value is not null: scene = value; i++; break;
        case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out var f) && f > 0: frames = f; i++; break;
        case "--warmup-seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out var w) && w >= 0: warmupSeconds = w; i++; break;
        case "--window-frames" when int.TryParse(value, CultureInfo.InvariantCulture, out var wf) && wf > 0: windowFrames = wf; i++; break;
        case "--window-warmup" when int.TryParse(value, CultureInfo.InvariantCulture, out var ww) && ww >= 0: windowWarmup = ww; i++; break;
        case "--no-window": window = false; break;
        case "--no-destroy": destroy = false; break;
        default:
            Console.Error.WriteLine($"bench: unknown or incomplete option '{args[i]}' (--scene NAME, --frames N, --warmup-seconds S, --window-frames N, --window-warmup N, --no-window, --no-destroy)");
            return 2;
    }
}

var headless = Runs.Headless(scene, warmupSeconds, frames);
Console.WriteLine($"{scene} headless (warm, after {warmupSeconds:0.#} s)");
Console.WriteLine($"  frame time : {Stats.Of(headless.Ms).Ms()}");
Console.WriteLine($"  allocation : {Stats.Of(headless.Bytes).Bytes()} per frame");

if (window && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    var run = Runs.Window(scene, windowWarmup, windowFrames);
    if (run.ExitCode != 0) return run.ExitCode;
    Console.WriteLine($"{scene} in the window (unlimited fps, after {windowWarmup} frames)");
    Console.WriteLine($"  frame time : {Stats.Of(run.Ms).Ms()}");
    Console.WriteLine($"  allocation : {Stats.Of(run.Bytes).Bytes()} per frame");
}
else if (window)
{
    Console.WriteLine("window: skipped (no DISPLAY)");
}

if (destroy)
{
    Console.WriteLine("destroying in one frame (frame time, median of 5)");
    foreach (var (total, k) in new[] { (2000, 20), (2000, 200), (8000, 800) })
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {k,4} of {total,5} objects : {Runs.DestroyFrameMs(total, k, 5),8:F2} ms"));
    }
}

return 0;
