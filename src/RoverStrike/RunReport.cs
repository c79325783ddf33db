using System.Text.Json;
using System.Text.Json.Nodes;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services.Analytics;

namespace RoverStrike;

/// <summary>The game state at exit, written as JSON for automation and end-to-end tests.</summary>
public static class RunReport
{
    public static JsonObject Build(GameStatus status, long framesRun)
    {
        ArgumentNullException.ThrowIfNull(status);
        var texts = new JsonObject();
        foreach (var (key, text) in status.texts) texts[key] = text;
        return new JsonObject
        {
            ["scene"] = status.scene,
            ["level"] = status.level,
            ["coins"] = status.coins,
            ["frames"] = framesRun,
            ["timeScale"] = status.timeScale,
            ["templateIndex"] = status.templateIndex,
            ["ammunition"] = status.ammunition,
            ["aliensLeft"] = status.aliensLeft,
            ["aliensTotal"] = status.aliensTotal,
            ["clock"] = status.clock,
            ["rocketsInFlight"] = status.rocketsInFlight,
            ["luckyBirds"] = Birds(status.luckyBirds),
            ["panel"] = status.panel,
            ["texts"] = texts,
            ["analytics"] = Analytics(status.analytics),
        };
    }

    /// <summary>Each bird in the air: its bonus and where it is, to a thousandth of a unit.</summary>
    private static JsonArray? Birds(List<LuckyBird>? birds)
    {
        if (birds is null) return null;
        var list = new JsonArray();
        foreach (var b in birds)
        {
            var p = b.transform.position;
            list.Add(new JsonObject { ["type"] = b.type.ToString(), ["x"] = MathF.Round(p.X, 3), ["y"] = MathF.Round(p.Y, 3) });
        }

        return list;
    }

    /// <summary>How many calls each analytics kit received, and the latest lines written (as the objects they hold).</summary>
    private static JsonObject Analytics(AnalyticsLog? log)
    {
        var calls = new JsonObject();
        foreach (var kit in AnalyticsLog.Kits) calls[kit] = log is null ? 0 : log.CallsOf(kit);
        var last = new JsonArray();
        if (log is not null)
        {
            foreach (var line in log.LastLines) last.Add(JsonNode.Parse(line));
        }

        return new JsonObject { ["calls"] = calls, ["last"] = last };
    }

    /// <summary>Writes the report next to its final name and renames it in, so a reader never sees half a file.</summary>
    public static void Write(string path, JsonObject report)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        File.WriteAllText(tmp, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        File.Move(tmp, full, overwrite: true);
    }
}
