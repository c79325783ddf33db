/*
 * Checks when a SlotTable lists a mesh as still, moving or see-through. Each test places cubes in
 * a headless host and calls Collect once for each frame it plays through. The same table must be
 * used throughout, since it remembers between calls how long a mesh has held still. One test makes
 * two cubes still, changes one and looks at the very next Collect; the other follows cubes from
 * the moving list into the still one.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Rendering;

public class StillSetTests
{
    /// <summary>
    /// With 3, an unchanged mesh is listed as moving for the first three Collects and as still from
    /// the fourth.
    /// </summary>
    private const int StillAfter = 3;

    // The still picture shows what it was drawn with: a mesh that changes in any way must leave the still set
    // on the very frame it changes, or the picture would show it where it was.
    public static TheoryData<string> Changes => new() { "moved", "turned", "recoloured", "glowing", "unlit", "hidden", "disabled", "mesh edited", "mesh swapped", "destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_mesh_that_changes_leaves_the_still_set_on_the_frame_it_changes(string change)
    {
        using var host = new HeadlessHost();
        var crate = Cube("crate", new Vector3(1f, 0f, 0f));
        var other = Cube("other", new Vector3(-1f, 0f, 0f));
        var slots = new SlotTable();
        var index = host.Context.Objects.Index<MeshRenderer>();
        // The loop includes StillAfter itself, so it runs four times, just enough for both cubes
        // to become still.
        for (var i = 0; i <= StillAfter; i++) Collect(slots, index);
        Assert.Equal(2, slots.Still.Count);
        var version = slots.StillVersion;

        switch (change)
        {
            // Even a shift of a hundredth of a unit has to count as movement.
            case "moved": crate.transform.position += new Vector3(0f, 0.01f, 0f); break;
            case "turned": crate.transform.localEulerAngles = new Vector3(0f, 0f, 1f); break;
            case "recoloured": crate.color = Color.red; break;
            case "glowing": crate.emission = new Color(0.2f, 0.2f, 0.2f); break;
            case "unlit": crate.lit = false; break;
            case "hidden": crate.gameObject.SetActive(false); break;
            case "disabled": crate.enabled = false; break;
            // Going through mesh gives the crate its own copy, so the edit does not reach the
            // other cube, which has to stay still.
            case "mesh edited": crate.GetComponent<MeshFilter>()!.mesh!.RecalculateNormals(); break;
            case "mesh swapped": crate.GetComponent<MeshFilter>()!.sharedMesh = PrimitiveMesh.Sphere(); break;
            // No tick runs between this and the next Collect, so the crate must drop out of the
            // lists at once.
            case "destroyed": GameObject.Destroy(crate.gameObject); break;
        }

        Collect(slots, index);
        // The changed version is the sign that a picture drawn from the old still set is out of
        // date.
        Assert.NotEqual(version, slots.StillVersion);
        Assert.DoesNotContain(slots.Still, s => ReferenceEquals(s.Renderer, crate));
        Assert.Contains(slots.Still, s => ReferenceEquals(s.Renderer, other));
        // A crate that is no longer drawn must be missing from the moving list as well; after the
        // other changes it has to appear there, or it would vanish for a frame.
        var shown = change is not ("hidden" or "disabled" or "destroyed");
        Assert.Equal(shown, slots.Moving.Any(s => ReferenceEquals(s.Renderer, crate)));
    }

    [Fact]
    public void Meshes_join_the_still_set_only_after_holding_still_and_never_when_see_through()
    {
        using var host = new HeadlessHost();
        var near = Cube("near", new Vector3(0f, 0f, 2f));
        var far = Cube("far", new Vector3(0f, 0f, 9f));
        var glass = Cube("glass", Vector3.Zero);
        // An alpha of 0.5 makes this cube see-through. It holds still like the others, yet must
        // end up in the list of its own.
        glass.color = new Color(1f, 1f, 1f, 0.5f);
        var slots = new SlotTable();
        var index = host.Context.Objects.Index<MeshRenderer>();
        for (var i = 0; i < StillAfter; i++)
        {
            Collect(slots, index);
            Assert.Empty(slots.Still);
            // Drawn nearest first (the camera looks along +z from the origin).
            Assert.Equal([near, far], slots.Moving.Select(s => s.Renderer));
        }

        // This is the fourth Collect, on which both solid cubes change lists together and keep
        // their order from near to far.
        Collect(slots, index);
        Assert.Equal([near, far], slots.Still.Select(s => s.Renderer));
        Assert.Empty(slots.Moving);
        Assert.Equal([glass], slots.SeeThrough.Select(s => s.Renderer));
    }

    /// <summary>
    /// With joinEvery at 1, meshes join on the first Collect that StillAfter allows, which the
    /// loops in the tests count on.
    /// </summary>
    private static void Collect(SlotTable slots, ComponentIndex<MeshRenderer> index) =>
        slots.Collect(index, Vector3.Zero, Vector3.UnitZ, StillAfter, joinEvery: 1, canKeep: true);

    private static MeshRenderer Cube(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Cube();
        return go.AddComponent<MeshRenderer>();
    }
}
