using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Levels;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.World;

/// <summary>
/// Levels written for a test as level-file objects on a flat ground (top at y = 0, x from −11 to 11), with
/// a rover far to the side, boundaries and the kill zone at the shipped levels' places; built by the main
/// menu and carried into play like a shipped level, the real prefabs included. Rockets are fired by hand.
/// </summary>
public static class Arena
{
    private const string Closure = """
        { "kind": "ground", "name": "Ground", "position": [0, -1], "size": [22, 2, 4] },
        { "kind": "rover", "name": "Rover", "position": [9, 0], "facing": "-x",
          "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]], "bulletSource": [[-0.85, 1.35], [0.85, 1.35]] },
        { "kind": "boundary", "name": "Boundary left", "position": [13.5, 5], "size": [1, 22, 6] },
        { "kind": "boundary", "name": "Boundary right", "position": [-13.5, 5], "size": [1, 22, 6] },
        { "kind": "boundary", "name": "Boundary top", "position": [0, 16], "size": [28, 1, 6] },
        { "kind": "killzone", "name": "KillZone", "position": [0, -7], "size": [40, 2, 8] }
        """;

    /// <summary>The level's file text with <paramref name="objects"/> (level-file objects, comma-separated) added.</summary>
    public static string Text(string objects) =>
        "{ \"objects\": [" + Closure + (objects.Length > 0 ? ", " + objects : string.Empty) + "] }";

    /// <summary>Opens the game in play on the level; <paramref name="wake"/> releases its loose bodies as the first aim does.</summary>
    public static GameHost InPlay(string objects, bool wake = true) => InPlay(LevelFileLoader.Parse(Text(objects), "arena.json"), wake);

    public static GameHost InPlay(LevelFile level, bool wake = true)
    {
        var game = TestLevel.InPlay(0, LevelTemplate.ToPrefab(level));
        if (wake) Wake();
        return game;
    }

    /// <summary>Releases the level's loose bodies, as the player's first aim does.</summary>
    public static void Wake()
    {
        foreach (var body in LevelBuilder.instance!.moveableObject) body.isKinematic = false;
    }

    /// <summary>An object of the built level by name.</summary>
    public static GameObject Object(string name)
    {
        var level = LevelBuilder.instance!.buildedLevel!;
        for (var i = 0; i < level.childCount; i++)
        {
            if (level.GetChild(i).name == name) return level.GetChild(i).gameObject;
        }

        throw new InvalidOperationException($"the level has no object named {name}");
    }

    /// <summary>A rocket made at a point and given a velocity, as the rover fires one.</summary>
    public static GameObject Fire(Vector3 at, Vector3 velocity)
    {
        var rocket = RocketPrefab.Template.Instantiate(at, Quaternion.Identity, null);
        rocket.GetComponent<Rigidbody>()!.AddForce(velocity, ForceMode.VelocityChange);
        return rocket;
    }

    /// <summary>Shows or hides the pause panel (while it shows, play does not run).</summary>
    public static void ShowPause(bool shown) => PauseManager.instance!.pauseDisplay.SetActive(shown);

    /// <summary>A bare scene with nothing in it, for parts tested on their own.</summary>
    public static HeadlessHost EmptyWorld(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        host.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        host.Tick();
        return host;
    }

    /// <summary>Every active rigid body of every loaded scene that the simulation moves.</summary>
    public static IEnumerable<Rigidbody> MovingBodies() =>
        GameObject.All.Where(go => go.IsAlive && go.activeInHierarchy)
            .Select(go => go.GetComponent<Rigidbody>())
            .Where(rb => rb is not null && !rb.isKinematic)
            .Select(rb => rb!);
}
