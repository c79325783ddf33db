using System.Text.Json.Nodes;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Playthrough;

/// <summary>Scripts for whole attempts on the tutorial, and a run of one against a save folder.</summary>
public static class Attempt
{
    public const string Start = "click StartButton\nuntil scene Ingame within 120\nwait 30\n";

    /// <summary>Pulled down and to the left from mid-screen: a shot up and right onto the tutorial's alien.</summary>
    public const string Hit = "drag 640 330 460 150 20\n";

    /// <summary>The tutorial won with one rocket: 25 for the alien, 50 for each of the four left, 300 for the win.</summary>
    public const string Win = Start + Hit + "until panel win within 600\n";

    /// <summary>Pulled to the right: a shot away to the left, far from the alien.</summary>
    public static string Misses(int from, int count) => string.Concat(Enumerable.Range(1, count).Select(i =>
        $"drag 640 330 820 150 20\nuntil ammunition {from - i} within 60\nwait 60\n"));

    /// <summary>The rest of a lost attempt with <paramref name="left"/> rockets left: misses, the refill by ad, three more misses, the lose panel.</summary>
    public static string MissedOut(int left) => Misses(left, left)
        + "until panel prelose within 600\nclick RechargeAmmoButton\nuntil ammunition 3 within 120\nwait 10\n"
        + Misses(3, 3) + "until panel lose within 600\n";

    /// <summary>Five misses, the refill by ad, three more misses: the lose panel.</summary>
    public static readonly string Loss = Start + MissedOut(5);

    /// <summary>A save folder in <paramref name="dir"/> holding only the saved data a won tutorial leaves: the next start plays level 1.</summary>
    public static string AfterTutorial(string dir, string won)
    {
        var save = Path.Combine(dir, "save");
        Directory.CreateDirectory(save);
        File.Copy(Path.Combine(won, "store.kv"), Path.Combine(save, "store.kv"));
        return dir;
    }

    public sealed record Outcome(GameProcess.Result Process, JsonObject Report, string SaveDir);

    /// <summary>Runs the script (none: just the first frames) against the save folder and reads the report.</summary>
    public static Outcome Run(string dir, string? script, bool headless = true, params string[] extra)
    {
        var save = Path.Combine(dir, "save");
        var report = Path.Combine(dir, $"r{Guid.NewGuid():N}.json");
        var args = new List<string> { "--save-dir", save, "--report", report, "--seed", "7" };
        if (headless) args.Add("--headless");
        if (script is not null)
        {
            var path = Path.Combine(dir, $"s{Guid.NewGuid():N}.txt");
            File.WriteAllText(path, script);
            args.AddRange(["--script", path]);
        }
        else
        {
            args.AddRange(["--frames", "5"]);
        }

        args.AddRange(extra);
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return new Outcome(r, GameProcess.ReadReport(report), save);
    }

    /// <summary>The analytics log's lines, each as the call it names ("gameAnalytics designEvent level_start").</summary>
    public static string[] AnalyticsCalls(string saveDir) => File.ReadAllLines(Path.Combine(saveDir, "analytics.jsonl"))
        .Select(l => JsonNode.Parse(l)!)
        .Select(n => $"{n["kit"]} {n["call"]} {n["eventId"] ?? n["eventToken"] ?? n["name"]}".TrimEnd())
        .ToArray();
}
