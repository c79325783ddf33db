using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The player's rover of a level: its model, a solid box on its layer, the animator with its poses, the
/// <see cref="RoverAnim"/> wrapper and the <see cref="PlayerController"/> with its rocket, its source points
/// and the layers that stop its predicted path. The object itself turns to face the shot (a half turn about
/// the vertical axis faces world −x), so everything below it turns with it.
/// </summary>
public static class RoverPrefab
{
    public static GameObject Build(LevelObject o)
    {
        var go = new GameObject(o.name) { tag = o.tag, layer = o.layer };
        var t = go.transform;
        t.localPosition = o.position;
        t.localEulerAngles = FacingAngles(o.facing);
        RoverModel.Build(t);
        PartKit.Shadow(go, new Vector3(1.8f, 1f, 1.25f), new Vector3(0f, 0.5f, 0f), fadeHeight: 2f);

        var body = go.AddComponent<BoxCollider>();
        body.size = new Vector3(1.5f, 1f, 0.9f);
        body.center = new Vector3(0f, 0.5f, 0f);

        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = RoverAnimation.Build();
        var anim = go.AddComponent<RoverAnim>();
        anim.anim = animator;

        var pc = go.AddComponent<PlayerController>();
        pc.anim = anim;
        pc.bulletPrefab = RocketPrefab.Template;
        pc.trajectorySource = Sources(t, "TrajectorySource", o.trajectorySource);
        pc.bulletSource = Sources(t, "BulletSource", o.bulletSource);
        pc.layer = o.pathLayers;
        go.AddComponent<KeyboardAim>();
        return go;
    }

    /// <summary>The rover's own angles for a facing: (0, 180, 0) for world −x, (0, 0, 0) for world +x.</summary>
    public static Vector3 FacingAngles(int facing) => facing < 0 ? new Vector3(0f, 180f, 0f) : Vector3.Zero;

    /// <summary>
    /// The two source points as children of the rover. Each offset is given in world axes for the facing it
    /// serves (element 0 facing −x, element 1 facing +x), so each child sits where the offset says whenever
    /// the rover faces the way its point is used.
    /// </summary>
    private static Transform[] Sources(Transform rover, string name, Vector2[] offsets)
    {
        var sources = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var facing = i == 0 ? -1 : 1;
            var local = new Vector3(offsets[i].X * facing, offsets[i].Y, 0f);
            sources[i] = PartKit.Group(rover, i == 0 ? $"{name} -x" : $"{name} +x", local);
        }

        return sources;
    }
}
