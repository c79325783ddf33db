/*
 * Checks when a MeshCollider takes up changes to a drawn mesh, using a headless host that loads a
 * registered scene and ticks it. The same Mesh object is shared by the MeshFilter and the
 * collider. Ray casts measure the ground height before the edit, after it, and once the mesh has
 * been assigned to the collider again.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Physics;

public class RenderMeshColliderTests
{
    [Fact]
    public void A_drawn_mesh_given_to_a_mesh_collider_again_after_an_edit_collides_at_its_new_shape()
    {
        using var host = new HeadlessHost();
        Mesh? mesh = null;
        MeshCollider? collider = null;
        host.Scenes.Register("T", () =>
        {
            var ground = new GameObject("ground");
            mesh = ground.AddComponent<MeshFilter>().mesh = PrimitiveMesh.Plane(10f, 10f, 10, 10);
            collider = ground.AddComponent<MeshCollider>();
            collider.sharedMesh = mesh;
        });
        host.LoadScene("T");
        host.Tick();

        // A miss becomes NaN, which fails the comparison with either expected height instead of
        // passing as ground at zero.
        float GroundHeightAt(float x) =>
            RoverStrike.Engine.Physics.Physics.Raycast(new Vector3(x, 10f, 0.3f), -Vector3.UnitY, out var hit) ? hit.point.Y : float.NaN;

        Assert.Equal(0f, GroundHeightAt(0.3f), 3);
        var raised = mesh!.vertices.Select(v => v with { Y = v.Y + 1.5f }).ToArray();
        mesh.vertices = raised;
        Assert.Equal(0f, GroundHeightAt(0.3f), 3); // the collider keeps its shape until it is given the mesh again
        collider!.sharedMesh = mesh;
        host.Tick();
        Assert.Equal(1.5f, GroundHeightAt(0.3f), 3);
    }
}
