using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The game played on its busiest level: a held aim and a rocket fired into the aliens through the
/// pointer path (a scripted drag), in the window beside the bare loop drawing what the game drew, and the
/// same attempt headless for the game's CPU work, its allocations and its simulation speed.
/// </summary>
internal static class PlayBench
{
    // Where the rover stands on screen on the busiest level at 1280×720, and a pull that sends the rocket
    // into the alien by the boulder (bottom-left pixels). Tuned for 02-plank-bridge: a new busiest level
    // needs its own figures (the run says so when the shot kills nobody).
    private const string Rover = "310 290";
    private const int PullX = 100, PullY = 180;
    private const int Settle = 400, Pull = 20, Hold = 300, Flight = 420;
    private const int AimFrom = Settle + Pull + 20, AimTo = Settle + Pull + Hold;
    private const int BlastFrom = AimTo + 5, BlastTo = AimTo + Flight - 5;

    public static int Run(string levelsDir, int rounds, int width, int height)
    {
        var level = TunedLevel(levelsDir);
        var only = Directory.CreateTempSubdirectory("rs-bench-level-").FullName;
        File.Copy(level, Path.Combine(only, "00-" + Path.GetFileName(level)));
        var script = Script();
        Console.WriteLine($"level {Path.GetFileName(level)} ({Objects(level)} objects), {width}x{height}, unlimited fps, {rounds} rounds");
        var aim = new List<double>();
        var blast = new List<double>();
        var bareAim = new List<double>();
        var bareBlast = new List<double>();
        var bytes = new List<double>();
        int g1 = 0, g2 = 0, g0 = 0;
        for (var r = 0; r < rounds; r++)
        {
            var run = PlayRun.Run(only, script, width, height, AimFrom, AimTo, BlastFrom, BlastTo);
            if (run.ExitCode != 0) return run.ExitCode;
            aim.AddRange(run.AimMs);
            blast.AddRange(run.BlastMs);
            bytes.AddRange(run.AimBytes);
            bytes.AddRange(run.BlastBytes);
            g0 += run.Gen0;
            g1 += run.Gen1;
            g2 += run.Gen2;
            var ba = BareRaylibLoop.Run(run.Aim, new ParticleTrack(1, 1), width, height, run.AimMs.Count + 60, null).Skip(60).ToList();
            var bb = BareRaylibLoop.Run(run.Blast, run.BlastParticles, width, height, run.BlastMs.Count, null);
            bareAim.AddRange(ba);
            bareBlast.AddRange(bb);
            Console.WriteLine($"round {r + 1}: aim   game {FrameStats.Of(run.AimMs)}   bare {FrameStats.Of(ba)}");
            Console.WriteLine($"         blast game {FrameStats.Of(run.BlastMs)}   bare {FrameStats.Of(bb)}   ({run.Blast.Meshes.Count} meshes at its busiest, aliens {run.AliensBefore} -> {run.AliensAfter})");
            if (run.AliensAfter >= run.AliensBefore) Console.WriteLine("bench: the shot killed no alien; the rover's place or the pull needs new figures for this level");
        }

        Report("aim  ", aim, bareAim);
        Report("blast", blast, bareBlast);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window allocation in aim and flight: median {Median(bytes):F0} B, max {bytes.Max():F0} B per frame; collections gen0 {g0} gen1 {g1} gen2 {g2} over {rounds} attempts"));

        var frames = BlastTo + 1;
        var cold = PlayHeadless.Run(only, script, frames, AimFrom, BlastTo);
        PlayHeadless.Result warm = cold;
        for (var i = 0; i < 5; i++) warm = PlayHeadless.Run(only, script, frames, AimFrom, BlastTo);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless attempt ({cold.SimulatedSeconds:F1} simulated s): cold (first in the process) {cold.SimulatedSeconds / cold.WallSeconds:F0}x, warm {warm.SimulatedSeconds / warm.WallSeconds:F0}x real time   (target >= 500x warm)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  from the start button on (the menu's first frame, which builds it, left out): cold {FromStart(cold):F0}x, warm {FromStart(warm):F0}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  warm wall {warm.WallSeconds * 1000:F1} ms: menu frames {warm.AllMs.Take(Settle / 4).Sum():F1} ms, level start {warm.AllMs.Skip(Settle / 4).Take(AimFrom - Settle / 4).Sum():F1} ms (max frame {warm.AllMs.Max():F1} ms, frame {Array.IndexOf(warm.AllMs, warm.AllMs.Max())}), aim and blast {warm.AllMs.Skip(AimFrom).Sum():F1} ms"));
        var aimCpu = warm.Ms.Take(AimTo - AimFrom).ToList();
        var blastCpu = warm.Ms.Skip(AimTo - AimFrom).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game CPU per frame (headless, warm): aim median {Median(aimCpu):F3} ms, flight+blast median {Median(blastCpu):F3} ms p99 {FrameStats.Of(blastCpu).P99Ms:F3} ms   (target median <= 1 ms)"));
        var aimBytes = warm.Bytes.Take(AimTo - AimFrom).ToList();
        var flightBytes = warm.Bytes.Skip(AimTo - AimFrom).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless allocation: aim median {Median(aimBytes):F0} B mean {aimBytes.Average():F0} B; flight+blast median {Median(flightBytes):F0} B mean {flightBytes.Average():F0} B per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless allocation in aim and flight: median {Median(warm.Bytes):F0} B, mean {warm.Bytes.Average():F0} B, max {warm.Bytes.Max():F0} B per frame; gen1 {warm.Gen1} gen2 {warm.Gen2}   (target <= 256 B, no gen1/gen2)"));
        Directory.Delete(only, recursive: true);
        return 0;
    }

    private static void Report(string phase, List<double> game, List<double> bare)
    {
        var g = FrameStats.Of(game);
        var b = FrameStats.Of(bare);
        Console.WriteLine($"{phase} game loop : {g}");
        Console.WriteLine($"{phase} bare loop : {b}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{phase} ratio     : median {g.MedianMs / b.MedianMs:F2}x   p99 {g.P99Ms / b.P99Ms:F2}x   (target p99 <= 16.7 ms and <= 1.10x)"));
    }

    /// <summary>Simulated seconds per wall second over every frame after the first (the frames' own time).</summary>
    private static double FromStart(PlayHeadless.Result r) => (r.AllMs.Length - 1) / 60.0 / (r.AllMs.Skip(1).Sum() / 1000.0);

    private static double Median(List<double> values) => FrameStats.Of(values).MedianMs;

    private static string Script()
    {
        var s = new StringBuilder($"click StartButton\nwait {Settle}\ndown {Rover}\n");
        var (x0, y0) = (310, 290);
        for (var i = 1; i <= Pull; i++)
        {
            s.Append(CultureInfo.InvariantCulture, $"move {x0 + (PullX - x0) * i / Pull} {y0 + (PullY - y0) * i / Pull}\nwait 1\n");
        }

        s.Append(CultureInfo.InvariantCulture, $"wait {Hold}\nup\nwait {Flight + 10}\n");
        return s.ToString();
    }

    /// <summary>The level the scripted pull is aimed for; without it, the level file with the most objects.</summary>
    private static string TunedLevel(string dir)
    {
        var tuned = Path.Combine(dir, "02-plank-bridge.json");
        return File.Exists(tuned) ? tuned : Directory.GetFiles(dir, "*.json").OrderByDescending(Objects).First();
    }

    private static int Objects(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("objects").GetArrayLength();
    }
}
