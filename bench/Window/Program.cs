using System.Globalization;
using RoverStrike.Bench.Window;

// Frame time of a scene in the real window (unlimited fps) beside a bare raylib loop drawing the same
// meshes and UI (and the particles the game drew on each frame, and re-sending the rippling mesh), in the same
// process, alternating so that machine noise hits both alike. The gap is the engine's own cost.
//   dotnet run -c Release --project bench/Window -- [--scene Showcase] [--frames 600] [--warmup 300] [--rounds 3] [--size 1280x720] [--shots DIR]
//   dotnet run -c Release --project bench/Window -- --play levels [--rounds 5] [--blocks 8] [--size 1280x720] [--breakdown]
//   dotnet run -c Release --project bench/Window -- --looks DIR [--play levels]    pictures of every level
//   dotnet run -c Release --project bench/Window -- --compare DIR_BEFORE DIR_AFTER [--marks DIR]  their pixel differences
//   dotnet run -c Release --project bench/Window -- --write-crowd DIR N   the crowd level with N loose bodies
//   dotnet run -c Release --project bench/Window -- --idle LEVELS T [aim]   an untouched level's CPU per frame over 40 s (or with an aim held)
// --play plays the busiest level of the folder with the solver's shot: an aim and a rocket's blast, in the
// window (game and bare frames in alternating blocks of the same attempt) and headless; --rounds 0 plays
// it headless only.
// --shots saves each loop's last frame of the first round as a PNG there, to compare by eye what both draw.
var scene = "Showcase";
var frames = 600;
var rounds = 3;
int? playRounds = null;
var blocks = 8;
// Long enough (about 2 s) for the runtime to finish recompiling the hot methods of the first round,
// which otherwise shows as stalls of 10-25 ms in the game's first measured frames.
var warmup = 300;
int width = 1280, height = 720;
string? shots = null;
string? play = null;
string? looks = null;
var breakdown = false;
string? compare = null;
string? compareWith = null;
string? marks = null;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--scene" when value is not null: scene = value; i++; break;
        case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out var f) && f > 0: frames = f; i++; break;
        case "--warmup" when int.TryParse(value, CultureInfo.InvariantCulture, out var wu) && wu >= 0: warmup = wu; i++; break;
        case "--rounds" when int.TryParse(value, CultureInfo.InvariantCulture, out var r) && r >= 0: rounds = Math.Max(1, r); playRounds = r; i++; break;
        case "--blocks" when int.TryParse(value, CultureInfo.InvariantCulture, out var bl) && bl > 0: blocks = bl; i++; break;
        case "--play" when value is not null: play = value; i++; break;
        case "--shots" when value is not null: shots = value; i++; break;
        case "--breakdown": breakdown = true; break;
        case "--idle" when value is not null && i + 2 < args.Length && int.TryParse(args[i + 2], CultureInfo.InvariantCulture, out var idleLevel):
            return IdleRun.Run(value, idleLevel, 40, i + 3 < args.Length && args[i + 3] == "aim");
        case "--write-crowd" when value is not null && i + 2 < args.Length && int.TryParse(args[i + 2], CultureInfo.InvariantCulture, out var crowd) && crowd >= 0:
            Directory.CreateDirectory(value);
            File.WriteAllText(Path.Combine(value, $"crowd-{crowd:000}.json"), CrowdLevel.Json(crowd));
            return 0;
        case "--looks" when value is not null: looks = value; i++; break;
        case "--compare" when value is not null && i + 2 < args.Length:
            compare = value;
            compareWith = args[i + 2];
            i += 2;
            if (i + 2 < args.Length && args[i + 1] == "--marks")
            {
                marks = args[i + 2];
                i += 2;
            }

            break;
        case "--size" when value is not null && value.Split('x') is [var w, var h]
            && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height):
            i++;
            break;
        default:
            Console.Error.WriteLine($"bench: unknown or incomplete option '{args[i]}' (--scene NAME, --play LEVELS, --breakdown, --looks DIR, --compare DIR DIR [--marks DIR], --write-crowd DIR N, --idle LEVELS T, --frames N, --warmup N, --rounds N, --blocks N, --size WxH, --shots DIR)");
            return 2;
    }
}

if (compare is not null) return LooksCompare.Run(compare, compareWith!, marks);
if (play is not null && playRounds == 0) return PlayBench.Run(play, 0, blocks, width, height);

// One X connection held for the whole run: an X server resets when its last client leaves, and would
// refuse the next window's connection for a moment between two windows.
if (!RoverStrike.Engine.Raylib.DisplayProbe.TryFindDisplay(out var display, out var why))
{
    Console.Error.WriteLine($"bench: {why}");
    return 2;
}

using var holdDisplay = display;
if (looks is not null) return LooksRun.Run(play ?? "levels", looks, width, height);
if (play is not null) return PlayBench.Run(play, playRounds ?? 5, blocks, width, height, breakdown);
var snapshot = SceneSnapshot.Take(scene, width, height);
var engine = new List<double>();
var bare = new List<double>();
long particlesDrawn = 0;
var engineCollections = 0;
for (var round = 0; round < rounds; round++)
{
    var engineShot = round == 0 && shots is not null ? Path.Combine(shots, "engine.png") : null;
    var bareShot = round == 0 && shots is not null ? Path.Combine(shots, "bare.png") : null;
    var run = EngineWindowRun.Run(scene, width, height, warmup + frames, warmup, Math.Max(1, warmup / 2), engineShot);
    if (run.ExitCode != 0) return run.ExitCode;
    if (round == 0) snapshot = snapshot with { Ui = run.Ui };
    particlesDrawn += run.Particles.Total;
    engineCollections += run.MeasuredCollections;
    var e = run.Times.Skip(warmup).ToList();
    var b = BareRaylibLoop.Run(snapshot, run.Particles, width, height, warmup + frames, bareShot).Skip(warmup).ToList();
    engine.AddRange(e);
    bare.AddRange(b);
    Console.WriteLine($"round {round + 1}: engine {FrameStats.Of(e)}   {run.MeasuredCollections} gen-0 collections");
    Console.WriteLine($"         bare   {FrameStats.Of(b)}");
}

var es = FrameStats.Of(engine);
var bs = FrameStats.Of(bare);
var images = snapshot.Ui.Count(u => u is UiImageShot);
var lines = snapshot.Ui.OfType<UiTextShot>().ToList();
Console.WriteLine($"{scene} at {width}x{height}, unlimited fps, {snapshot.Meshes.Count} meshes, {particlesDrawn / (double)(rounds * (warmup + frames)):F0} particles a frame on average (replayed frame by frame), UI {images} images + {lines.Count} text lines ({lines.Sum(l => l.Line.Length)} characters)");
Console.WriteLine($"  engine window loop : {es}   {engineCollections} gen-0 collections in measured frames");
Console.WriteLine($"  bare raylib loop   : {bs}");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine/bare  : median {es.MedianMs / bs.MedianMs:F2}x   p99 {es.P99Ms / bs.P99Ms:F2}x   (target <= 1.10x)"));
return 0;
