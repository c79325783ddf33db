using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.World;

/// <summary>
/// A ground of 11 × 11 vertices, numbered row by row, that a blast could dent: a diamond of 13 vertices
/// around a point sinks, most at the centre, and the drawn mesh and the collider take the new shape. The
/// dent is kept for the life of the object. Nothing in the game's flow dents the ground.
/// </summary>
public sealed class GroundBehaviour : GameBehaviour
{
    public const float DEFORMATION_STRENGTH = 2.5f;

    /// <summary>The dent reaches this many grid steps less one from its centre.</summary>
    public const int DEFORMATION_SIZE = 3;

    public const int GRID_COLUMN = 11;
    public const int GRID_ROW = 11;

    /// <summary>The centre of a dent is measured from this far above its middle vertex.</summary>
    private const float CENTRE_LIFT = 0.1f;

    /// <summary>Falloff of the dent with the squared distance from its centre.</summary>
    private const float FALLOFF = 1.25f;

    /// <summary>The middle vertex (row 5, column 5).</summary>
    private const int MIDDLE = 60;

    /// <summary>This object's own mesh instance, so the dent reaches no other object sharing the mesh.</summary>
    private Mesh mesh = null!;

    /// <summary>The mesh's vertices as edited, in the mesh's own space.</summary>
    private Vector3[] vertices = [];

    protected override void Start()
    {
        mesh = GetComponent<MeshFilter>()!.mesh!;
        vertices = mesh.vertices;
    }

    /// <summary>
    /// Dents the ground under a world point; only its x and z count, truncated toward zero to whole units.
    /// A point whose centre falls outside the grid changes nothing.
    /// </summary>
    public void ApplyDeformation(Vector3 coordinate)
    {
        // Far off the grid (or not a number) there is no centre; checked first so the integer maths cannot overflow.
        if (!(MathF.Abs(coordinate.X) < 1000f) || !(MathF.Abs(coordinate.Z) < 1000f)) return;
        var x = (int)coordinate.X;
        var z = (int)coordinate.Z;
        var centre = MIDDLE + (5 * z) - x;
        var last = (GRID_COLUMN * GRID_ROW) - 1;
        if (centre < 0 || centre > last || centre >= vertices.Length) return;

        var c = vertices[centre] + new Vector3(0f, CENTRE_LIFT, 0f);
        var column = centre % GRID_COLUMN;
        var reach = DEFORMATION_SIZE - 1;
        for (var b = -reach; b <= reach; b++)
        {
            var width = reach - Math.Abs(b);
            for (var i = -width; i <= width; i++)
            {
                // Cut off at the first and last columns rather than wrapping into the neighbouring row.
                if (column + i < 0 || column + i >= GRID_COLUMN) continue;
                var k = centre + (GRID_COLUMN * b) + i;
                if (k < 0 || k > last || k >= vertices.Length) continue;
                var d2 = Vector3.DistanceSquared(vertices[k], c);
                vertices[k].Y -= DEFORMATION_STRENGTH / (1f + (FALLOFF * d2));
            }
        }

        RecalculateMesh();
    }

    private void RecalculateMesh()
    {
        mesh.vertices = vertices;
        var collider = GetComponent<MeshCollider>();
        if (collider is not null) collider.sharedMesh = mesh;
        mesh.RecalculateNormals();
    }
}
