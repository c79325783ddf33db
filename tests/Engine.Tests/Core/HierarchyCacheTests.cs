using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Core;

/// <summary>World placement, the hierarchy-active flag and the main camera and light are kept between reads; these pin that a kept value never outlives a change.</summary>
public class HierarchyCacheTests
{
    /// <summary>The world placement worked out from the local values up the chain, without any kept value.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Derive(Transform t)
    {
        if (t.parent is null) return (t.localPosition, t.localRotation, t.localScale);
        var (pp, pr, ps) = Derive(t.parent);
        return (pp + Vector3.Transform(t.localPosition * ps, pr), Quaternion.Normalize(pr * t.localRotation), ps * t.localScale);
    }

    private static void AssertPlacedAsDerived(Transform t, string after)
    {
        var (p, r, s) = Derive(t);
        Assert.True(Vector3.Distance(p, t.position) < 1e-4f, $"position after {after}: {t.position}, derived {p}");
        Assert.True(MathF.Abs(Quaternion.Dot(r, t.rotation)) > 0.99999f, $"rotation after {after}");
        Assert.True(Vector3.Distance(s, t.lossyScale) < 1e-4f, $"scale after {after}");
        Assert.True(Vector3.Distance(p, t.localToWorldMatrix.Translation) < 1e-3f, $"matrix after {after}");
    }

    // A kept world value read before a change up the chain must not be served after it: each change below
    // follows reads that filled the chain's kept values (only the matrix, once, to leave the rest stale).
    [Fact]
    public void A_change_anywhere_up_the_chain_reaches_every_world_value_read_below_it()
    {
        using var host = new HeadlessHost();
        var links = new List<Transform>();
        for (var i = 0; i < 6; i++)
        {
            var t = new GameObject($"link {i}").transform;
            if (i > 0) t.SetParent(links[i - 1], worldPositionStays: false);
            t.localPosition = new Vector3(1f, 0.5f, 0f);
            t.localEulerAngles = new Vector3(0f, 10f * i, 15f);
            links.Add(t);
        }

        var leaf = links[^1];
        var other = new GameObject("other").transform;
        other.position = new Vector3(-4f, 2f, 1f);
        other.localScale = new Vector3(2f);
        (string Name, Action Change)[] changes =
        [
            ("moving the root", () => links[0].position = new Vector3(3f, -2f, 7f)),
            ("turning a middle link", () => links[2].localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f)),
            ("scaling the root", () => links[0].localScale = new Vector3(1.5f)),
            ("moving the parent of the leaf", () => links[4].localPosition = new Vector3(0f, 3f, 0f)),
            ("moving a link under another object", () => links[3].SetParent(other)),
            ("moving that object", () => other.SetPositionAndRotation(new Vector3(9f, 9f, 0f), Rotations.AboutZ(40f))),
            ("taking the link back out", () => links[3].SetParent(null, worldPositionStays: false)),
        ];
        _ = leaf.localToWorldMatrix; // the matrix alone is kept: the position is still to be worked out
        foreach (var (name, change) in changes)
        {
            change();
            AssertPlacedAsDerived(leaf, name);
            AssertPlacedAsDerived(links[2], name);
        }
    }

    // The changed flag is kept without walking the subtree on every write; it must still rise for a change of
    // any ancestor after it was cleared, and only then.
    [Fact]
    public void The_changed_flag_rises_for_a_change_of_the_transform_or_an_ancestor_after_it_was_cleared()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        var aside = new GameObject("aside").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        aside.SetParent(root);

        leaf.hasChanged = false;
        aside.localPosition = Vector3.One; // another branch
        Assert.False(leaf.hasChanged);
        leaf.localScale = leaf.localScale; // a write counts even when it writes the same value
        Assert.True(leaf.hasChanged);
        leaf.hasChanged = false;
        root.localRotation = Rotations.AboutZ(30f);
        Assert.True(leaf.hasChanged);
        Assert.True(mid.hasChanged);
        mid.hasChanged = false;
        leaf.hasChanged = false;
        leaf.SetParent(aside);
        Assert.True(leaf.hasChanged);
        Assert.False(mid.hasChanged);
    }

    // The hierarchy-active flag is kept per object: deactivating, reactivating and moving must reach the
    // whole subtree, and an object switched off itself stays off when its parent comes back on.
    [Fact]
    public void The_hierarchy_active_flag_follows_own_flags_and_parents_through_every_change()
    {
        using var host = new HeadlessHost();
        var top = new GameObject("top");
        var parent = new GameObject("parent");
        var off = new GameObject("off");
        var below = new GameObject("below");
        var elsewhere = new GameObject("elsewhere");
        parent.transform.SetParent(top.transform);
        off.transform.SetParent(parent.transform);
        below.transform.SetParent(off.transform);
        off.SetActive(false);
        elsewhere.SetActive(false);
        string Flags() => string.Concat(new[] { top, parent, off, below }.Select(g => g.activeInHierarchy ? "1" : "0"));

        Assert.Equal("1100", Flags());
        top.SetActive(false);
        Assert.Equal("0000", Flags());
        top.SetActive(true);
        Assert.Equal("1100", Flags());
        off.SetActive(true);
        Assert.Equal("1111", Flags());
        off.transform.SetParent(elsewhere.transform);
        Assert.Equal("1100", Flags());
        elsewhere.SetActive(true);
        Assert.Equal("1111", Flags());
        parent.SetActive(false);
        off.transform.SetParent(parent.transform);
        Assert.Equal("1000", Flags());
    }

    // The main camera and light are looked up among the registered ones, not all objects: the lookup must still
    // take the earliest made object, see tag and switch changes at once, and skip a destroyed one before removal.
    [Fact]
    public void Main_camera_and_light_are_the_earliest_eligible_and_follow_tags_switches_and_destruction()
    {
        using var host = new HeadlessHost();
        var early = new GameObject("early") { tag = Camera.MainCameraTag };
        var late = new GameObject("late") { tag = Camera.MainCameraTag };
        var lateCam = late.AddComponent<Camera>();
        var earlyCam = early.AddComponent<Camera>(); // added second, on the object made first
        var dimSun = new GameObject("dim sun");
        var dim = dimSun.AddComponent<Light>();
        var sun = new GameObject("sun").AddComponent<Light>();

        Assert.Same(earlyCam, Camera.main);
        Assert.Same(dim, Light.main);
        early.tag = "Untagged";
        dimSun.SetActive(false);
        Assert.Same(lateCam, Camera.main);
        Assert.Same(sun, Light.main);
        early.tag = Camera.MainCameraTag;
        earlyCam.enabled = false;
        Assert.Same(lateCam, Camera.main);
        earlyCam.enabled = true;
        GameObject.Destroy(early);
        Assert.Same(lateCam, Camera.main);
        host.Tick();
        Assert.Same(lateCam, Camera.main);
        GameObject.Destroy(lateCam);
        sun.enabled = false;
        Assert.Null(Camera.main);
        Assert.Null(Light.main);
    }
}
