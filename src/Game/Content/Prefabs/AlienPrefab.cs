using System.Numerics;
using RoverStrike.Engine.Animation;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// An alien of a level. The root carries the rigid body, the "enemy" collider and the
/// <see cref="EnemyBehaviour"/>, as the explosion finds an alien through that collider. Below it:
/// "Model", the animated figure with its animator (the alien's live look); "Ragdoll", inactive, the jointed
/// bodies that replace the figure once the alien has died; "AlertZone", a trigger around the alien that
/// rockets fly through and that scares the alien while a rocket or a boulder is inside.
/// </summary>
public static class AlienPrefab
{
    /// <summary>Centre of the alien's body above the point it stands on; the alert zone is centred here too.</summary>
    public static readonly Vector3 BodyCentre = new(0f, AlienModel.Height * 0.45f, 0f);

    public static GameObject Build(LevelObject o, int paletteIndex)
    {
        var go = new GameObject(o.name) { tag = o.tag, layer = o.layer };
        var t = go.transform;
        t.localPosition = o.position;

        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.isKinematic = o.kinematic;
        // It stays upright and in the play plane while alive; knocks and falls show as speed, which kills.
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = 0.32f;
        col.height = 1.3f;
        col.center = new Vector3(0f, 0.65f, 0f);

        var model = PartKit.Group(t, "Model", Vector3.Zero);
        AlienModel.Build(model, paletteIndex);
        // On the live figure, so it goes with the figure when the ragdoll takes over; the alien's own capsule is passed over.
        PartKit.Shadow(model.gameObject, new Vector3(0.8f, AlienModel.Height, 0.7f), new Vector3(0f, AlienModel.Height * 0.5f, 0f), fadeHeight: 3f, bodyRoot: t);
        var animator = model.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = AlienAnimation.Build();

        var enemy = go.AddComponent<EnemyBehaviour>();
        enemy.anim = animator;
        enemy.rb = rb;
        enemy.col = col;
        enemy.animatedBody = model.gameObject;
        enemy.ragdolBody = AlienRagdoll.Build(t, paletteIndex);
        BuildAlertZone(t, o.alertZone, enemy);
        return go;
    }

    /// <summary>The zone that scares the alien while a rocket or a boulder is inside.</summary>
    private static void BuildAlertZone(Transform alien, Vector2 size, EnemyBehaviour enemy)
    {
        var zone = PartKit.Group(alien, "AlertZone", BodyCentre);
        zone.gameObject.tag = Keyword.TAG_IGNORE_EXPLOSION;
        zone.gameObject.layer = Layers.ALERT_ZONE;
        var box = zone.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, size.Y, 2f);
        box.isTrigger = true;
        var alert = zone.gameObject.AddComponent<AlienAnim>();
        alert.enemy = enemy;
        alert.animName = Keyword.ANIM_ALIEN_ISSCARED;
    }
}
