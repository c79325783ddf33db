using System.Text.Json;
using System.Text.Json.Nodes;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Shell;

namespace RoverStrike;

/// <summary>The game state at exit, written as JSON for automation and end-to-end tests.</summary>
public static class RunReport
{
    public static JsonObject Build(GameContext context, long framesRun)
    {
        context.MakeCurrent();
        var gm = GameManager.instance;
        var report = new JsonObject
        {
            ["scene"] = context.Scenes.ActiveSceneOrNull?.name,
            ["level"] = gm is null ? null : gm.playerPersistence.level,
            ["coins"] = gm is null ? null : gm.playerPersistence.coin,
            ["frames"] = framesRun,
            ["timeScale"] = context.Clock.timeScale,
        };
        return report;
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
