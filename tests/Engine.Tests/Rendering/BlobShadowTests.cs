using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Tests.Physics;
using RoverStrike.Tests.Shared;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Rendering;

public sealed class BlobShadowTests
{
    /// <summary>Ground whose top is at y = 0, 20 wide and 4 deep.</summary>
    private static void Ground() => Box("ground", new Vector3(0f, -1f, 0f), new Vector3(20f, 2f, 4f));

    /// <summary>A crate-sized body with a shadow that fades by 4 units up, at <paramref name="height"/> above the ground.</summary>
    private static BlobShadow Crate(float height, float turn = 0f)
    {
        var go = Box("crate", new Vector3(1f, 0.5f + height, 0f), new Vector3(2f, 1f, 1f));
        go.transform.localEulerAngles = new Vector3(0f, 0f, turn);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.size = new Vector3(2f, 1f, 1f);
        shadow.fadeHeight = 4f;
        shadow.opacity = 0.6f;
        return shadow;
    }

    [Theory]
    [InlineData(0f, 0.6f, 1f)] // resting: full darkness and size
    [InlineData(2f, 0.3f, 0.775f)] // half way up its fade
    [InlineData(3.9f, 0.015f, 0.5613f)]
    public void A_shadow_lies_on_the_ground_under_its_body_fading_and_shrinking_as_the_body_rises(float height, float strength, float scale)
    {
        BlobShadow shadow = null!;
        using var scene = new PhysicsScene(() =>
        {
            Ground();
            shadow = Crate(height);
        });

        Assert.True(shadow.Place());

        Assert.Equal(new Vector3(1f, BlobShadow.Lift, 0f), shadow.point, Near);
        Assert.Equal(Vector3.UnitY, shadow.normal, Near);
        Assert.Equal(height, shadow.height, 3);
        Assert.Equal(strength, shadow.strength, 3);
        Assert.Equal(new Vector2(1f, 0.5f) * scale, shadow.radii, Near2);
    }

    [Theory]
    [InlineData(4.01f)] // above its fade
    [InlineData(-3f)] // under the ground: nothing below it to lie on
    public void No_shadow_shows_for_a_body_too_high_or_with_nothing_under_it(float height)
    {
        BlobShadow shadow = null!;
        using var scene = new PhysicsScene(() =>
        {
            Ground();
            shadow = Crate(height);
        });

        Assert.False(shadow.Place());
        Assert.Equal(0f, shadow.strength);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(90f, 0.5f, 0.5f)] // stood on end: as wide as it is tall, and its height counts from its lower end
    [InlineData(45f, 1.0607f, 0.5f)]
    public void A_turning_body_s_shadow_covers_what_it_spans_and_its_height_counts_from_its_lowest_point(float turn, float halfWidth, float halfDepth)
    {
        BlobShadow shadow = null!;
        using var scene = new PhysicsScene(() =>
        {
            Ground();
            shadow = Crate(1f, turn);
        });

        Assert.True(shadow.Place());

        var lowest = 1.5f - Extent(turn);
        Assert.Equal(lowest, shadow.height, 3);
        var shrink = 1f - (0.45f * lowest / 4f);
        Assert.Equal(new Vector2(halfWidth, halfDepth) * shrink, shadow.radii, Near2);
    }

    [Fact]
    public void A_shadow_passes_over_its_own_body_s_parts_and_triggers_and_lies_on_the_next_body_below()
    {
        BlobShadow torso = null!;
        BlobShadow onCrate = null!;
        using var scene = new PhysicsScene(() =>
        {
            Ground();
            // A figure: a torso above a leg of its own, both under one root, over an alert zone.
            var figure = new GameObject("figure");
            var body = Box("torso", new Vector3(-4f, 1.5f, 0f), new Vector3(0.6f, 0.5f, 0.5f));
            body.transform.SetParent(figure.transform);
            Box("leg", new Vector3(-4f, 0.9f, 0f), new Vector3(0.2f, 0.6f, 0.2f)).transform.SetParent(figure.transform);
            Box("zone", new Vector3(-4f, 1f, 0f), new Vector3(3f, 3f, 2f), trigger: true);
            torso = body.AddComponent<BlobShadow>();
            torso.size = new Vector3(0.6f, 0.5f, 0.5f);
            torso.bodyRoot = figure.transform;

            // A crate standing on another.
            Box("lower crate", new Vector3(4f, 0.5f, 0f), Vector3.One);
            var upper = Box("upper crate", new Vector3(4f, 1.5f, 0f), Vector3.One);
            onCrate = upper.AddComponent<BlobShadow>();
        });

        Assert.True(torso.Place());
        Assert.Equal(BlobShadow.Lift, torso.point.Y, 4);
        Assert.Equal(1.25f, torso.height, 3);

        Assert.True(onCrate.Place());
        Assert.Equal(1f + BlobShadow.Lift, onCrate.point.Y, 4);
        Assert.Equal(0f, onCrate.height, 3);
    }

    // The window places every shadow every frame; garbage there would be collected for the whole of play.
    [Fact]
    public void Placing_a_shadow_allocates_nothing()
    {
        BlobShadow shadow = null!;
        using var scene = new PhysicsScene(() =>
        {
            Ground();
            shadow = Crate(1f, 30f);
        });
        shadow.Place();

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 100; i++) shadow.Place();
        }));
    }

    /// <summary>Half the height a 2 × 1 box spans when turned by <paramref name="degrees"/> about z.</summary>
    private static float Extent(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return 0.5f * ((MathF.Abs(MathF.Sin(r)) * 2f) + MathF.Abs(MathF.Cos(r)));
    }

    private static readonly IEqualityComparer<Vector3> Near = new Within<Vector3>((a, b) => Vector3.Distance(a, b) < 1e-3f);

    private static readonly IEqualityComparer<Vector2> Near2 = new Within<Vector2>((a, b) => Vector2.Distance(a, b) < 1e-3f);

    private sealed class Within<T>(Func<T, T, bool> near) : IEqualityComparer<T>
    {
        public bool Equals(T? a, T? b) => a is not null && b is not null && near(a, b);

        public int GetHashCode(T obj) => 0;
    }
}
