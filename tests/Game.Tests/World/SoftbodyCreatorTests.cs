/*
 * Checks the two helpers that build soft bodies out of spheres and springs, each test in an empty
 * world of its own. AddCollider has to come first, because AddSpring joins rigid bodies and
 * AddCollider is what puts them on the objects here. The tests read back the components left on
 * the objects, and one also runs the simulation to see that a spring carries a weight.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Tests.World;

public class SoftbodyCreatorTests
{
    [Fact]
    public void A_sphere_is_made_with_its_size_mass_and_frozen_axes_and_turns_sluggishly()
    {
        using var host = Arena.EmptyWorld(0.02f);
        var go = new GameObject("Ball");
        var rb = SoftbodyCreator.AddCollider(go, 0.3f, 2f, RigidbodyConstraints.FreezePositionZ);
        Assert.Same(go.GetComponent<Rigidbody>(), rb);
        Assert.Equal(0.3f, go.GetComponent<SphereCollider>()!.radius);
        // Only the mass is passed in; the drag of 0 and the angular drag of 10 are set by
        // AddCollider itself.
        Assert.Equal((2f, 0f, 10f), (rb.mass, rb.drag, rb.angularDrag));
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, rb.constraints);
    }

    [Theory]
    // the second object has a rigid body → the spring's other end
    [InlineData(true)]
    [InlineData(false)] // a fixed point in the world
    public void A_spring_ties_the_first_body_to_the_second_or_to_the_world(bool secondHasBody)
    {
        using var host = Arena.EmptyWorld(0.02f);
        var hanging = new GameObject("Hanging");
        hanging.transform.position = new Vector3(0f, 5f, 0f);
        var rb = SoftbodyCreator.AddCollider(hanging, 0.2f, 1f, RigidbodyConstraints.None);
        var anchor = new GameObject("Anchor");
        anchor.transform.position = new Vector3(0f, 6f, 0f);
        // Frozen and weightless, the anchor stays at y = 6, so the hanging body's drop comes from
        // the spring's stretch alone.
        if (secondHasBody) SoftbodyCreator.AddCollider(anchor, 0.2f, 1f, RigidbodyConstraints.FreezeAll).useGravity = false;

        var spring = SoftbodyCreator.AddSpring(hanging, anchor, 100f, 5f);
        Assert.Same(hanging.GetComponent<SpringJoint>(), spring);
        Assert.Equal((100f, 5f), (spring.spring, spring.damper));
        if (secondHasBody) Assert.Same(anchor.GetComponent<Rigidbody>(), spring.connectedBody);
        else Assert.Null(spring.connectedBody);

        // Held by the spring, the body settles a little below where it started, m·g/k = 0.098 lower.
        host.Tick(250);
        // 5 − 0.0981 gives about 4.902, and the tolerance of 0.01 rejects both a body that never
        // left 5 and one that fell freely.
        Assert.Equal(5f - (9.81f / 100f), rb.position.Y, 0.01f);
    }

    [Fact]
    public void Two_springs_between_the_same_pair_are_two_joints()
    {
        using var host = Arena.EmptyWorld(0.02f);
        var a = new GameObject("A");
        var b = new GameObject("B");
        SoftbodyCreator.AddCollider(a, 0.2f, 1f, RigidbodyConstraints.None);
        SoftbodyCreator.AddCollider(b, 0.2f, 1f, RigidbodyConstraints.None);
        var first = SoftbodyCreator.AddSpring(a, b, 10f, 1f);
        var second = SoftbodyCreator.AddSpring(a, b, 20f, 2f);
        Assert.NotSame(first, second);
        // Counting matters too: a second call that replaced the first joint would still return a
        // different object.
        Assert.Equal(2, a.GetComponents<SpringJoint>().Length);
    }
}
