using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Support;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.Play;

/// <summary>
/// A tiny level made in code: a rover whose animator has an idle and an aiming state, and a row of
/// aliens standing still (kinematic), each with its collider, animated model and hidden ragdoll. It is
/// built by the level builder in the main menu like any level, then carried into the in-game scene.
/// </summary>
public static class TestLevel
{
    public static Prefab WithAliens(int count) => new($"TestLevel{count}", () =>
    {
        var root = new GameObject($"TestLevel{count}");
        Rover(root.transform);
        for (var i = 0; i < count; i++) Alien(root.transform, new Vector3(3f + (2f * i), 0.5f, 0f));
        return root;
    });

    /// <summary>Opens the game, builds <paramref name="templates"/>[saved level % length] in the main menu.</summary>
    public static GameHost InMainmenu(int saved = 0, params Prefab[] templates)
    {
        var game = new GameHost().Start();
        var gm = GameManager.instance!;
        gm.playerPersistence.level = saved;
        var builder = LevelBuilder.instance;
        if (builder is null || !builder.IsAlive) builder = new GameObject("LevelBuilder").AddComponent<LevelBuilder>();
        builder.levelPrefabs = templates.Length > 0 ? templates : [WithAliens(1)];
        builder.BuildLevel();
        game.Tick();
        return game;
    }

    /// <summary>Builds the level in the main menu, then starts play on it (the in-game manager set up).</summary>
    public static GameHost InPlay(int aliens) => InPlay(0, WithAliens(aliens));

    public static GameHost InPlay(int saved, params Prefab[] templates)
    {
        var game = InMainmenu(saved, templates);
        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        return game;
    }

    public static IngameManager Manager => IngameManager.instance!;

    public static EnemyBehaviour[] Enemies => LevelBuilder.instance!.enemies;

    public static RoverAnim Rover() => LevelBuilder.instance!.player!.anim;

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public static void Wait(this GameHost game, float seconds) => game.Tick((int)MathF.Ceiling(seconds / game.Host.FrameTime) + 1);

    private static void Rover(Transform parent)
    {
        var go = new GameObject("Rover");
        go.transform.SetParent(parent, worldPositionStays: false);
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController()
            .Bool(Keyword.ANIM_ROVER_ISAIMING).Bool(Keyword.ANIM_ROVER_ISFIRING).Bool(Keyword.ANIM_ROVER_ISWIN).Bool(Keyword.ANIM_ROVER_ISLONGIDLE);
        controller.AddState(Keyword.ANIM_ROVER_STATE_IDLE, null);
        controller.AddState("Aim", null);
        controller.AddTransition(Keyword.ANIM_ROVER_STATE_IDLE, "Aim").When(Keyword.ANIM_ROVER_ISAIMING, true);
        controller.AddTransition("Aim", Keyword.ANIM_ROVER_STATE_IDLE).When(Keyword.ANIM_ROVER_ISAIMING, false);
        animator.runtimeAnimatorController = controller;
        var anim = go.AddComponent<RoverAnim>();
        anim.anim = animator;
        var pc = go.AddComponent<PlayerController>();
        pc.anim = anim;
        pc.bulletPrefab = RocketPrefab.Template;
        pc.trajectorySource = [Point(go.transform, "TrajectorySource -x"), Point(go.transform, "TrajectorySource +x")];
        pc.bulletSource = [Point(go.transform, "BulletSource -x"), Point(go.transform, "BulletSource +x")];
        pc.layer = 1 << 0;
    }

    /// <summary>A source point ahead of the rover at muzzle height: each element is used while the rover faces its way.</summary>
    private static Transform Point(Transform rover, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(rover, worldPositionStays: false);
        t.localPosition = new Vector3(0.85f, 1.35f, 0f);
        return t;
    }

    private static void Alien(Transform parent, Vector3 at)
    {
        var go = new GameObject("Alien");
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var col = go.AddComponent<SphereCollider>();
        col.radius = 0.4f;
        col.tag = Keyword.TAG_ENEMY;
        var body = new GameObject("AnimatedBody");
        body.transform.SetParent(go.transform, worldPositionStays: false);
        var ragdoll = new GameObject("Ragdoll");
        ragdoll.transform.SetParent(go.transform, worldPositionStays: false);
        ragdoll.SetActive(false);
        var animator = body.AddComponent<Animator>();
        var controller = new AnimatorController().Bool(Keyword.ANIM_ALIEN_ISWIN).Bool(Keyword.ANIM_ALIEN_ISLONGIDLE);
        controller.AddState(Keyword.ANIM_ALIEN_STATE_IDLE, null);
        animator.runtimeAnimatorController = controller;
        var enemy = go.AddComponent<EnemyBehaviour>();
        enemy.anim = animator;
        enemy.rb = rb;
        enemy.col = col;
        enemy.animatedBody = body;
        enemy.ragdolBody = ragdoll;
    }
}
