using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.World;

/// <summary>
/// A mesh the pointer raises and lowers: while the primary button (or a touch) is held, every vertex near
/// the point under the pointer rises a little each frame; while only the secondary button is held, they
/// sink, and each vertex's squared distance from the point goes to the log. The mesh and its collider take
/// every change; nothing restores the first shape.
/// </summary>
public sealed class MeshBuilder : GameBehaviour
{
    /// <summary>Bound on the squared distance (not the distance) of a vertex from the hit point for it to move.</summary>
    public float radius = 10.0f;

    public float deformationStrength = 5.0f;

    public float smoothingFactor = 2.0f;

    /// <summary>This object's own instance of the first mesh on it or below it.</summary>
    private Mesh mesh = null!;

    /// <summary>The mesh's vertices as read at creation.</summary>
    private Vector3[] vertices = [];

    /// <summary>The vertices as the pointer has moved them.</summary>
    private Vector3[] modifiedVertices = [];

    protected override void Awake()
    {
        mesh = GetComponentInChildren<MeshFilter>()!.mesh!;
        vertices = mesh.vertices;
        modifiedVertices = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) modifiedVertices[i] = vertices[i];
    }

    protected override void Update()
    {
        Vector3 direction;
        var logging = false;
        if (Input.GetMouseButton(0)) direction = Vector3.UnitY;
        else if (Input.GetMouseButton(1))
        {
            direction = -Vector3.UnitY;
            logging = true;
        }
        else return;

        var cam = Camera.main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        if (!Physics.Raycast(ray.origin, ray.direction, out var hit)) return;

        // The vertices are compared with the world hit point as they are stored, in the mesh's own space, and
        // every vertex that moves moves by the same amount, set by the hit point's distance from the origin.
        var h = hit.point;
        var amount = deformationStrength / (h.LengthSquared() + 1f);
        for (var i = 0; i < modifiedVertices.Length; i++)
        {
            var d = modifiedVertices[i] - h;
            var d2 = d.LengthSquared();
            if (logging) Debug.Log(d2);
            if (d2 < radius) modifiedVertices[i] += direction * amount / smoothingFactor;
        }

        RecalculateMesh();
    }

    private void RecalculateMesh()
    {
        mesh.vertices = modifiedVertices;
        var collider = GetComponentInChildren<MeshCollider>();
        if (collider is not null) collider.sharedMesh = mesh;
        mesh.RecalculateNormals();
    }
}
