using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>Level file texts for tests: the smallest complete level, and folders of level files.</summary>
public static class LevelTexts
{
    public const string Rover = """{ "kind": "rover", "position": [5, 0], "facing": "-x", "trajectorySource": [[-0.8, 1.3], [0.8, 1.3]], "bulletSource": [[-0.9, 1.2], [0.9, 1.2]] }""";
    public const string Alien = """{ "kind": "alien", "name": "Alien", "position": [-3, 0], "alertZone": [3, 3] }""";
    public const string Ground = """{ "kind": "ground", "position": [0, -1], "size": [22, 2] }""";
    public const string Boundary = """{ "kind": "boundary", "position": [13, 5], "size": [1, 22] }""";
    public const string KillZone = """{ "kind": "killzone", "position": [0, -7], "size": [40, 2] }""";

    /// <summary>A complete level of the given object entries.</summary>
    public static string Level(params string[] objects) => "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";

    /// <summary>The smallest complete level: ground, rover, one alien, a boundary and the kill zone, plus extras.</summary>
    public static string Minimal(params string[] extra) => Level([Ground, Rover, Alien, Boundary, KillZone, .. extra]);

    /// <summary>The folder of shipped level files beside the tests.</summary>
    public static string ShippedFolder => LevelLibrary.DefaultFolder;

    /// <summary>A new temporary folder holding the shipped levels, then copies of them until there are <paramref name="count"/>.</summary>
    public static string FolderOfTemplates(int count)
    {
        var dir = Directory.CreateTempSubdirectory("rs-levels-").FullName;
        var shipped = Directory.GetFiles(ShippedFolder, "*.json").Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < count; i++)
        {
            File.Copy(shipped[i % shipped.Length], Path.Combine(dir, $"{i:00}-template.json"));
        }

        return dir;
    }
}
