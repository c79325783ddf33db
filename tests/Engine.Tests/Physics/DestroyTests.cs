using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = RoverStrike.Engine.Physics.Physics;

namespace RoverStrike.Engine.Tests.Physics;

public class DestroyTests
{
    /// <summary>Destroys the object that entered this trigger, or its own object, on every trigger enter.</summary>
    private sealed class DestroyOnEnter : GameBehaviour
    {
        public bool DestroySelf { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Destroy(DestroySelf ? gameObject : other.gameObject);
    }

    public enum Destroyer
    {
        OlderKillZone,
        TheRocketItself,
    }

    /// <summary>
    /// Regression: events queued for an object were skipped once an earlier handler of the same delivery had
    /// destroyed it. The kill zone (older collider, so its handler runs first) destroyed the rocket and the
    /// rocket's own handler never ran; a rocket meeting two colliders in one step heard of only the first.
    /// Both events must reach it: it is destroyed, but not removed until the end of the frame.
    /// </summary>
    [Theory]
    [InlineData(Destroyer.OlderKillZone)]
    [InlineData(Destroyer.TheRocketItself)]
    public void Events_queued_before_removal_reach_an_object_destroyed_earlier_in_the_same_delivery(Destroyer destroyer)
    {
        ContactRecorder rocketLog = null!, alertLog = null!;
        GameObject rocket = null!;
        using var scene = new PhysicsScene(() =>
        {
            var killZone = Box("killzone", new Vector3(1.1f, 0, 0), new Vector3(0.5f, 2, 2), trigger: true);
            if (destroyer == Destroyer.OlderKillZone) killZone.AddComponent<DestroyOnEnter>();
            alertLog = Record(Box("alert", new Vector3(1.1f, 0, 0), new Vector3(0.6f, 2, 2), trigger: true));
            rocket = Ball("rocket", Vector3.Zero, 0.1f, trigger: true);
            var rb = rocket.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(10, 0, 0);
            rocketLog = Record(rocket);
            if (destroyer == Destroyer.TheRocketItself) rocket.AddComponent<DestroyOnEnter>().DestroySelf = true;
        });

        scene.Step(10);

        Assert.Equal(["enter:killzone", "enter:alert"], rocketLog.Log);
        Assert.Equal(["enter:rocket", "exit:rocket"], alertLog.Log);
        Assert.DoesNotContain(rocket, GameObject.All); // removed at the end of its frame
    }

    public enum Destroyed
    {
        WholeObject,
        ColliderOnly,
    }

    /// <summary>
    /// Regression: a destroyed object's bodies kept simulating until the end of the frame, so an old level
    /// copy destroyed before the physics steps (as the level builder does in the scene-loaded event) still
    /// struck the new copy built in the same frame. Its bodies and colliders leave the world on Destroy:
    /// no contacts, no triggers, no queries; the object itself stays until the end of the frame.
    /// </summary>
    [Theory]
    [InlineData(Destroyed.WholeObject)]
    [InlineData(Destroyed.ColliderOnly)]
    public void A_destroyed_object_leaves_the_physics_world_at_once_and_is_removed_at_the_end_of_the_frame(Destroyed destroyed)
    {
        GameObject oldLevel = null!, boulder = null!;
        using var scene = new PhysicsScene(() =>
        {
            oldLevel = new GameObject("old level");
            boulder = Ball("boulder", new Vector3(0, 3, 0), 0.5f);
            boulder.transform.SetParent(oldLevel.transform);
            boulder.GetComponent<Rigidbody>()!.velocity = new Vector3(0, -20, 0);
        });
        var bodiesBefore = scene.Context.Physics.BodyCount;

        // Between two frames, as in a scene-loaded event: the old copy goes, the new one is built in its place.
        if (destroyed == Destroyed.WholeObject) GameObject.Destroy(oldLevel);
        else GameObject.Destroy(boulder.GetComponent<SphereCollider>());
        var boulderAt = boulder.transform.position;
        const int NewCopyLayer = 8;
        var alienLog = Record(Box("alien", boulderAt + new Vector3(0, -0.6f, 0), Vector3.One, layer: NewCopyLayer));
        var zoneLog = Record(Box("killzone", boulderAt + new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.3f, 0.3f), trigger: true, layer: NewCopyLayer));

        // Queries on the old copy's layer find nothing.
        Assert.Empty(PhysicsApi.OverlapSphere(boulderAt, 0.2f, 1 << 0));
        Assert.False(PhysicsApi.Raycast(boulderAt + new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f, 1 << 0));
        Assert.Equal(bodiesBefore + 2 - (destroyed == Destroyed.WholeObject ? 1 : 0), scene.Context.Physics.BodyCount);

        scene.Step(); // one frame of one physics step

        Assert.Empty(alienLog.Log);
        Assert.Empty(zoneLog.Log);
        if (destroyed == Destroyed.WholeObject)
        {
            Assert.Equal(boulderAt, boulder.transform.position); // no longer simulated
            Assert.DoesNotContain(boulder, GameObject.All);
        }
    }
}
