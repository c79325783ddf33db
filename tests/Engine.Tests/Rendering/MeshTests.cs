/*
 * Checks the generated primitive meshes and the rules a mesh keeps for its arrays. The geometry
 * tests compare winding, normals, counts and vertex numbering with values worked out by hand,
 * using Make to turn a shape name into a mesh. The others cover copying, the version number, the
 * refusal of arrays that do not fit together, and the copy a mesh filter makes for its own object.
 * Only that last test builds game objects, so only it needs a host.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "cylinder", "plane", "quad" };

    /// <summary>
    /// A name that is not listed yields the quad, so a shape added to Shapes needs its own case
    /// here or the quad is tested in its place.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => PrimitiveMesh.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => PrimitiveMesh.Sphere(0.5f, 12, 8),
        "capsule" => PrimitiveMesh.Capsule(0.5f, 2f, 12, 4),
        "cylinder" => PrimitiveMesh.Cylinder(0.5f, 2f, 12),
        "plane" => PrimitiveMesh.Plane(4f, 4f, 4, 4),
        _ => PrimitiveMesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_unit_normals_and_front_faces_that_agree_with_them(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;

        Assert.Equal(v.Length, n.Length);
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 4);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the triangle's area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-10f) continue; // the collapsed triangles at a sphere's poles
            // Only the sign of the dot product matters, so the sum of the three normals need not
            // be scaled back to length 1.
            var vertexNormals = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            // Counter-clockwise winding must face the way the normals point, or the window culls the face.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// A box has 6 faces with 4 vertices and 2 triangles each, giving 24 and 12. A plane of 4 × 4
    /// cells has 5 × 5 = 25 vertices and 16 × 2 = 32 triangles.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("plane", 25, 32)]
    [InlineData("quad", 4, 2)]
    [InlineData("cylinder", (2 * 13) + (2 * 13), (12 * 2) + (2 * 12))]
    public void Each_primitive_has_its_vertex_and_triangle_counts(string shape, int vertices, int triangles)
    {
        var mesh = Make(shape);

        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangleCount);
    }

    [Fact]
    public void Ground_grid_is_numbered_row_by_row_along_x()
    {
        // Ten cells need 11 vertices a row, so a vertex's index is row × 11 + column. Index 60 is
        // row 5, column 5, the middle, and index 11 starts the second row, one step along z.
        var mesh = PrimitiveMesh.Plane(10f, 10f, 10, 10);
        var v = mesh.VertexSpan;

        Assert.Equal(121, v.Length);
        Assert.Equal(Vector3.Zero, v[60]);
        Assert.Equal(new Vector3(-5f, 0f, -5f), v[0]);
        Assert.Equal(new Vector3(-4f, 0f, -5f), v[1]);
        Assert.Equal(new Vector3(-5f, 0f, -4f), v[11]);
    }

    [Fact]
    public void Recalculated_normals_tilt_around_a_raised_vertex_and_stay_flat_on_unshared_corners()
    {
        var plane = PrimitiveMesh.Plane(4f, 4f, 4, 4);
        var verts = plane.vertices;
        verts[12] += new Vector3(0f, 1f, 0f); // the middle vertex of the 5 × 5 grid
        // The array is a copy, so the raised vertex reaches the mesh only through this assignment,
        // which must come before the normals are recalculated.
        plane.vertices = verts;
        plane.RecalculateNormals();
        var box = PrimitiveMesh.Box(Vector3.One);
        var authored = box.normals;
        box.RecalculateNormals();

        var n = plane.normals;
        // The corner vertex shares no triangle with the raised one, so its normal stays upright.
        Assert.True(Vector3.Distance(Vector3.UnitY, n[0]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, n[12]) < 1e-5f, "a symmetric peak still points straight up");
        Assert.True(n[13].X > 0.1f, "the vertex right of the peak leans away from it");
        // Index 7 is row 1, column 2, one step towards −z from the peak.
        Assert.True(n[7].Z < -0.1f, "the vertex in front of the peak leans away from it");
        // The box gives each face its own 4 vertices, so no normal is averaged across an edge and
        // the recalculated ones must match those it was built with.
        for (var i = 0; i < authored.Length; i++) Assert.True(Vector3.Distance(authored[i], box.normals[i]) < 1e-5f);
    }

    [Fact]
    public void Arrays_are_copies_and_every_assignment_bumps_the_version()
    {
        var mesh = PrimitiveMesh.Quad();
        var before = mesh.version;
        var verts = mesh.vertices;
        verts[0] = new Vector3(9f, 9f, 9f);

        Assert.NotEqual(verts[0], mesh.vertices[0]);
        Assert.Equal(before, mesh.version);
        mesh.vertices = verts;
        Assert.Equal(verts[0], mesh.vertices[0]);
        Assert.True(mesh.version > before);

        // The version is read again because the assignment above has already raised it; compared
        // with the older value, the last check would pass whatever SetVertices did.
        var inPlace = mesh.version;
        verts[1] = new Vector3(7f, 7f, 7f);
        mesh.SetVertices(verts);
        verts[1] = Vector3.Zero; // the mesh took a copy of the values, not the array
        Assert.Equal(new Vector3(7f, 7f, 7f), mesh.vertices[1]);
        Assert.True(mesh.version > inPlace);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_mesh_named()
    {
        var mesh = PrimitiveMesh.Quad();

        // The quad's vertices are numbered 0 to 3, so 4 is the first index outside.
        var outside = Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 4]);
        var ragged = Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Two vertices cannot serve triangles that already use indices up to 3.
        var tooFew = Assert.Throws<ArgumentException>(() => mesh.vertices = [Vector3.Zero, Vector3.One]);
        var normals = Assert.Throws<ArgumentException>(() => mesh.normals = [Vector3.UnitY]);

        Assert.Contains("Quad", outside.Message, StringComparison.Ordinal);
        Assert.Contains("multiple of 3", ragged.Message, StringComparison.Ordinal);
        Assert.Contains("too few", tooFew.Message, StringComparison.Ordinal);
        Assert.Contains("1 normals for 4 vertices", normals.Message, StringComparison.Ordinal);
        // The refused assignment must leave the old vertices in place.
        Assert.Equal(4, mesh.vertexCount);
    }

    [Fact]
    public void A_filter_mesh_is_this_object_s_own_copy_of_the_shared_mesh()
    {
        using var host = new HeadlessHost();
        var a = Primitives.Create(PrimitiveType.Plane).GetComponent<MeshFilter>()!;
        var b = Primitives.Create(PrimitiveType.Plane).GetComponent<MeshFilter>()!;
        Assert.Same(a.sharedMesh, b.sharedMesh);

        // Reading mesh, unlike sharedMesh, gives this filter its own copy and puts it in place of
        // the shared one. The check that both filters share a mesh therefore has to come first.
        var own = a.mesh!;
        var verts = own.vertices;
        verts[0] += Vector3.UnitY;
        own.vertices = verts;

        Assert.Same(own, a.mesh);
        Assert.Same(own, a.sharedMesh);
        Assert.NotSame(own, b.sharedMesh);
        Assert.Equal(0f, b.sharedMesh!.vertices[0].Y);
        Assert.Equal(1f, a.mesh!.vertices[0].Y);
    }
}
