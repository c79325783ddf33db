using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Samples.Showcase;

/// <summary>
/// Ripples its object's own mesh every frame: each vertex rises and falls with two crossing waves, then
/// the normals are recalculated so the light follows the moving surface.
/// </summary>
public sealed class WaveSurface : GameBehaviour
{
    private Mesh? mesh;
    private Vector3[] rest = [];
    private Vector3[] moved = [];

    public float amplitude { get; set; } = 0.35f;

    public float wavelength { get; set; } = 3f;

    public float speed { get; set; } = 1.6f;

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter is null) return;
        mesh = filter.mesh; // this object's own copy: the shared mesh stays flat
        if (mesh is null) return;
        rest = mesh.vertices;
        moved = new Vector3[rest.Length];
    }

    protected override void Update()
    {
        if (mesh is null) return;
        var t = Time.time * speed;
        var k = 2f * MathF.PI / MathF.Max(0.01f, wavelength);
        for (var i = 0; i < moved.Length; i++)
        {
            var v = rest[i];
            moved[i] = v;
            moved[i].Y = v.Y + (amplitude * (MathF.Sin((k * v.X) + t) + (0.6f * MathF.Sin((k * 0.7f * v.Z) - (t * 1.3f) + (0.4f * v.X)))));
        }

        mesh.SetVertices(moved);
        mesh.RecalculateNormals();
    }
}
