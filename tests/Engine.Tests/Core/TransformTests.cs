/*
 * Checks that Euler angles survive the trip to a rotation and back, and that a child's world
 * placement is built from its parent's scale, rotation and position.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 0f, 270f)]
    public void Angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // Compared to three decimal places; 270 has to come back as 270, not as the equivalent
        // -90.
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_placement()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localRotation = Rotations.AboutZ(90f);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Scaled by 2, turned a quarter about z (x goes to y), then moved to the parent.
        AssertNear(new Vector3(10, 2, 0), child.transform.position);
        // A direction is turned but not scaled, so its length stays 1 under a parent of scale 2.
        AssertNear(new Vector3(0, 1, 0), child.transform.right);

        var before = child.transform.position;
        child.transform.SetParent(null);
        AssertNear(before, child.transform.position);
        // With the parent gone, the local scale has to take over its factor of 2.
        AssertNear(new Vector3(2, 2, 2), child.transform.localScale);
        // The way back: less the parent's position (0, 2, 0), turned back (2, 0, 0), halved (1, 0,
        // 0).
        AssertNear(new Vector3(1, 0, 0), parent.transform.InverseTransformPoint(new Vector3(10, 2, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
