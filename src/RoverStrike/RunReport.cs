using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using RoverStrike.Engine.Storage;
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
            ["bodies"] = Bodies(status.bodies),
            ["aliens"] = Aliens(status.aliens),
            ["panel"] = status.panel,
            ["music"] = status.music,
            ["effects"] = status.effects,
            ["texts"] = texts,
            ["analytics"] = Analytics(status.analytics),
            ["editor"] = Editor(status.editor),
        };
    }

    /// <summary>The editor's file, its objects, the selection, whether it is saved, what the loader would refuse and the latest solve.</summary>
    private static JsonObject? Editor(RoverStrike.Game.Editor.EditorSession? session)
    {
        if (session is null) return null;
        var faults = new JsonArray();
        foreach (var (_, message) in session.faults.objects.OrderBy(f => f.Key)) faults.Add((JsonNode?)message);
        if (session.faults.level is { } level) faults.Add((JsonNode?)level);
        var selection = session.selection;
        var job = session.solve;
        return new JsonObject
        {
            ["file"] = session.path,
            ["objects"] = session.draft.count,
            ["selected"] = selection is null ? null : selection.name,
            ["unsaved"] = session.isDirty,
            ["refused"] = faults,
            ["solve"] = job is null ? null : RoverStrike.Game.Editor.SolveDisplay.State(job),
            ["solveStale"] = job is null ? null : job.IsStaleFor(session.draft),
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
            // Added as a node: the generic Add would wrap the object as a serialized value, through reflection.
            JsonNode bird = new JsonObject { ["type"] = b.type.ToString(), ["x"] = MathF.Round(p.X, 3), ["y"] = MathF.Round(p.Y, 3) };
            list.Add(bird);
        }

        return list;
    }

    /// <summary>Each body of the level by name, as "x y z" to a thousandth of a unit; null once its object is gone.</summary>
    private static JsonObject? Bodies(List<(string Name, Vector3? Position)>? bodies)
    {
        if (bodies is null) return null;
        var map = new JsonObject();
        foreach (var (name, position) in bodies) map[UniqueKey(map, name)] = position is { } p ? Place(p) : null;
        return map;
    }

    /// <summary>Each alien by name, as its state and, unless it is gone, its place: "alive x y z", "dead x y z", "gone".</summary>
    private static JsonObject? Aliens(List<(string Name, string State, Vector3? Position)>? aliens)
    {
        if (aliens is null) return null;
        var map = new JsonObject();
        foreach (var (name, state, position) in aliens) map[UniqueKey(map, name)] = position is { } p ? state + " " + Place(p) : state;
        return map;
    }

    /// <summary>The name itself, or with " #2", " #3"… after it when a body of that name is listed already.</summary>
    private static string UniqueKey(JsonObject map, string name)
    {
        var key = name;
        for (var n = 2; map.ContainsKey(key); n++) key = $"{name} #{n}";
        return key;
    }

    /// <summary>A position to a thousandth of a unit, in the invariant culture; a coordinate that rounds to nothing is 0, not -0.</summary>
    private static string Place(Vector3 p) => $"{Coordinate(p.X)} {Coordinate(p.Y)} {Coordinate(p.Z)}";

    private static string Coordinate(float v)
    {
        var rounded = MathF.Round(v, 3);
        return (rounded == 0f ? 0f : rounded).ToString(CultureInfo.InvariantCulture);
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

    /// <summary>
    /// Writes the report next to its final name and renames it in, so a reader never sees half a file. The
    /// temporary file is a new one of its own (never something already there), and a path that is not a
    /// regular file by now (a device node, a named pipe) is refused rather than replaced.
    /// </summary>
    public static void Write(string path, JsonObject report)
    {
        var full = Path.GetFullPath(path);
        if (RegularFiles.NotRegular(full) is { } kind) throw new IOException($"it is {kind}, not a regular file");
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = $"{full}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Path.GetRandomFileName()}.tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            }

            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A report that could not be finished (a full disk) leaves no temporary file behind.
            try
            {
                File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to tidy: the failure reported is the write's.
            }

            throw;
        }
    }
}
