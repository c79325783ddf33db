using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Sounds;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Solver;

/// <summary>
/// One attempt at a level in a game of its own without a window: the real scenes, physics and aiming. Shots
/// are fired through the pointer as the player fires them (press, pull, lift: touch 0), and each is followed
/// until every body rests or the time per shot runs out. Runs the same way every time for the same shots,
/// which is what lets the solver replay a sequence instead of saving the state between shots.
/// </summary>
public sealed class ShotRun : IDisposable
{
    /// <summary>The longest a shot is followed, in frames of 1/60 s.</summary>
    public const int MAX_SHOT_FRAMES = 6 * 60;

    /// <summary>Frames a shot is followed at least after the rocket ends, so the blast's pushes start to show.</summary>
    public const int MIN_FRAMES_AFTER_END = 6;

    private const int MAX_READY_FRAMES = 10 * 60;

    /// <summary>
    /// The game's synthesized sounds, made once for every run: making them takes most of a scene's set-up,
    /// and no run plays them. Clips are only read once made.
    /// </summary>
    private static readonly Lazy<GameSounds> SharedSounds = new(() => GameSounds.For(new GameContext(new ListLogSink())));

    private readonly HeadlessHost host;

    /// <summary>The aliens' ragdoll parts: a thrown body twitches on its joints long after it lies still, and moves nothing.</summary>
    private readonly HashSet<Rigidbody> ragdollParts = new();

    private ShotRun(HeadlessHost _host) => host = _host;

    /// <summary>Frames run so far, the level's set-up included.</summary>
    public long framesRun => host.FramesRun;

    /// <summary>Opens the level in play in a game of its own, saved progress in <paramref name="_dataDirectory"/>.</summary>
    public static ShotRun Open(LevelLibrary _levels, int _template, string _dataDirectory, int _seed)
    {
        KeyValueStore.Open(_dataDirectory).SetInt(Keyword.PLAYERPREF_LEVEL, _template);
        var context = new GameContext(new ListLogSink(), _seed) { DataDirectory = _dataDirectory };
        context.Services.Set(SharedSounds.Value);
        LevelLibrary.Use(context, _levels);
        GameScenes.Register(context.Scenes);
        var run = new ShotRun(new HeadlessHost(context));
        run.host.LoadScene(Keyword.SCENE_MAINMENU);
        run.host.Tick();
        GameManager.required.LoadScene(Keyword.SCENE_INGAME);
        run.host.Tick();
        run.host.TickUntil(IsReadyToAim, MAX_READY_FRAMES);
        CollectRagdollParts(run.ragdollParts);
        return run;
    }

    /// <summary>Aliens still standing.</summary>
    public int aliensLeft => IngameManager.required.enemiesRemain;

    /// <summary>
    /// Fires one shot with this pull and follows it; a run whose shot is not valid should not go on. When
    /// <paramref name="_flight"/> is given, the rocket's place is added to it as it leaves the rover, after
    /// every frame it flies, and where it ended.
    /// </summary>
    public ShotOutcome Fire(Drag _drag, List<Vector3>? _flight = null)
    {
        host.Context.MakeCurrent();
        host.TickUntil(IsReadyToAim, MAX_READY_FRAMES);
        var before = aliensLeft;
        var input = host.Input;
        var press = _drag.PressPoint(host.Context.ScreenWidth, host.Context.ScreenHeight);
        var pull = _drag.PullOn(host.Context.ScreenHeight);
        input.PointerDown(press.X, press.Y);
        host.Tick();
        input.PointerMove(press.X + pull.X, press.Y + pull.Y);
        host.Tick();
        input.PointerUp();
        host.Tick();
        var frames = 3;
        var rocket = NewestRocket();
        if (rocket is null) return new ShotOutcome(before, aliensLeft, null, Vector3.Zero, float.PositiveInfinity, frames);

        var probe = rocket.AddComponent<RocketEndProbe>();
        if (_flight is not null) _flight.Add(rocket.transform.position);
        var sinceEnd = 0;
        for (var f = 0; f < MAX_SHOT_FRAMES; f++)
        {
            host.Tick();
            frames++;
            if (_flight is not null && probe.endedOn is null && rocket.IsAlive) _flight.Add(rocket.transform.position);
            if (_flight is not null && probe.endedOn is not null && _flight[^1] != probe.endPoint) _flight.Add(probe.endPoint);
            if (aliensLeft == 0) break;
            if (rocket.IsAlive && probe.endedOn is null) continue;
            if (probe.endedOn is null) break; // gone below the bottom boundary without touching anything
            if (++sinceEnd >= MIN_FRAMES_AFTER_END && !IsAnyBodyMoving(ragdollParts)) break;
        }

        return new ShotOutcome(before, aliensLeft, probe.endedOn, probe.endPoint, NearestAlien(probe.endPoint), frames);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Adds the built level's aliens' ragdoll parts, which a shot's rest check passes over.</summary>
    public static void CollectRagdollParts(HashSet<Rigidbody> _into)
    {
        foreach (var enemy in LevelBuilder.required.enemies) _into.UnionWith(enemy.ragdolBody.GetComponentsInChildren<Rigidbody>(true));
    }

    /// <summary>
    /// Whether a body that could still push something moves: every active body off the exempt layer but the
    /// ragdoll parts given (a thrown body twitches on its joints long after it lies still, and moves nothing).
    /// </summary>
    public static bool IsAnyBodyMoving(HashSet<Rigidbody> _ragdollParts) => IngameManager.IsAnyBodyMoving(_ragdollParts);

    /// <summary>The in-game scene runs, the camera has settled, and no panel is in the way.</summary>
    public static bool IsReadyToAim()
    {
        if (!GameManager.IsPlayRunning()) return false;
        if (CameraManager.IsSceneCameraBusy()) return false;
        var ingame = IngameManager.instance;
        return ingame is not null && !ingame.IsThereAnyActivePanel();
    }

    private static GameObject? NewestRocket()
    {
        GameObject? newest = null;
        foreach (var go in GameObject.All)
        {
            if (go.IsAlive && go.CompareTag(Keyword.TAG_BULLET) && go.GetComponent<World.BulletBehaviour>() is not null) newest = go;
        }

        return newest;
    }

    /// <summary>How far the rocket ended from the nearest alien still standing.</summary>
    private static float NearestAlien(Vector3 _at)
    {
        var nearest = float.PositiveInfinity;
        foreach (var enemy in LevelBuilder.required.enemies)
        {
            if (!enemy.IsAlive || enemy.IsDied()) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(_at, enemy.transform.position + new Vector3(0f, 0.65f, 0f)));
        }

        return nearest;
    }
}
