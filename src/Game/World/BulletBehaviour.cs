using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.World;

/// <summary>
/// The rocket in flight. It keeps its nose along its flight, ends at its first contact that is not exempt
/// (exploding there unless the contact is a level boundary), hands over to the in-game manager's
/// end-of-level check, and is removed once it falls to the bottom boundary, which ends its flight too, without a
/// blast. The rocket's tag carries its state: "bullet" while it flies, "ignore_explosion" from its end until it
/// is gone.
/// </summary>
public sealed class BulletBehaviour : GameBehaviour
{
    /// <summary>Colliders within this distance of the rocket are caught by its blast.</summary>
    private const float SEARCH_RADIUS = 1.0f;

    private const float EXPLOSION_FORCE = 10.0f;
    private const float EXPLOSION_RADIUS = 1.5f;
    private const float EXPLOSION_UPWARD = 1.0f;

    /// <summary>The rocket's own rigid body.</summary>
    public Rigidbody rb = null!;

    protected override void OnTriggerEnter(Collider _col)
    {
        if (_col.CompareTag(Keyword.TAG_IGNORE_EXPLOSION)) return;
        if (!_col.CompareTag(Keyword.TAG_BOUNDARIES)) ActivateBomb();
        EndFlight();
    }

    /// <summary>
    /// Ends the flight without a blast, as a boundary ends it (after the blast of any other contact): hands
    /// over to the end-of-level check and removes the rocket. The level's out-of-play box ends a rocket so too.
    /// </summary>
    public void EndFlight()
    {
        // Retagged before the check: the check looks for rockets still flying by their tag, and this one's
        // removal takes effect only at the end of the frame.
        gameObject.tag = Keyword.TAG_IGNORE_EXPLOSION;
        var ingame = IngameManager.instance;
        if (ingame is not null) ingame.CheckForCompletion();
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// The blast at the rocket's position: every alien with a collider within reach dies and is thrown,
    /// every other loose body within reach is pushed (each collider found pushes its body once more), then
    /// the sound and the effect play.
    /// </summary>
    public void ActivateBomb()
    {
        var p = transform.position;
        foreach (var found in Physics.OverlapSphere(p, SEARCH_RADIUS))
        {
            var go = found.gameObject;
            if (go.CompareTag(Keyword.TAG_ENEMY))
            {
                var enemy = go.GetComponent<EnemyBehaviour>();
                if (enemy is not null) enemy.AppyExplosion(EXPLOSION_FORCE, p, EXPLOSION_RADIUS, EXPLOSION_UPWARD, ForceMode.Impulse);
                continue;
            }

            if (go.CompareTag(Keyword.TAG_IGNORE_EXPLOSION) || go.CompareTag(Keyword.TAG_PLATFORM) || go.layer == Layers.ROVER) continue;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null) body.AddExplosionForce(EXPLOSION_FORCE, p, EXPLOSION_RADIUS, EXPLOSION_UPWARD, ForceMode.Impulse);
        }

        AudioManager.PlayInScene(SfxType.RocketExplosion, true);
        var ingame = IngameManager.instance;
        if (ingame is not null) ingame.ActivateExplosionVfx(p);
    }

    /// <summary>
    /// Dents a deformable ground that was hit, under the rocket's x and z rounded to whole units (halves to
    /// the even neighbour). No contact of the rocket calls it: the explosion leaves the ground as it is.
    /// </summary>
    public void ManipulateGround(Collision collision)
    {
        var ground = collision.gameObject.GetComponent<GroundBehaviour>();
        if (ground is null) return;
        var p = transform.position;
        ground.ApplyDeformation(new Vector3(MathF.Round(p.X, MidpointRounding.ToEven), p.Y, MathF.Round(p.Z, MidpointRounding.ToEven)));
    }

    /// <summary>Turns the nose along the flight, then ends the flight of a rocket that has fallen to the bottom boundary.</summary>
    protected override void LateUpdate()
    {
        if (IsAnyPanelOpen()) return;
        var v = rb.velocity;
        transform.rotation = Rotations.AboutZ(MathF.Atan2(v.Y, v.X) * 57.29578f);

        // Falling out of the level is no contact: no explosion. It still hands over to the end-of-level check,
        // or a last rocket that fell past a kill zone too narrow to catch it would leave the attempt unended.
        // A rocket whose flight a contact ended this frame has handed over already.
        if (transform.position.Y <= BottomBoundary() && gameObject.CompareTag(Keyword.TAG_BULLET)) EndFlight();
    }

    private static bool IsAnyPanelOpen()
    {
        var ingame = IngameManager.instance;
        return ingame is not null && ingame.IsThereAnyActivePanel();
    }

    /// <summary>The height at or below which a rocket is removed, kept by the scene's camera manager.</summary>
    private static float BottomBoundary()
    {
        var cameras = CameraManager.instance;
        return cameras is not null ? cameras.GetBottomBoundaryValue() : float.NegativeInfinity;
    }
}
