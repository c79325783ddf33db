using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Content.Showcase;

/// <summary>
/// Ripples its object's own mesh every frame: each vertex rises and falls with two crossing waves, then
/// the normals are recalculated so the light follows the moving surface.
/// </summary>
public sealed class WaveSurface : Behaviour
{
    private Mesh? mesh;
    private System.Numerics.Vector3[] rest = [];

    public float amplitude { get; set; } = 0.35f;

    public float wavelength { get; set; } = 3f;

    public float speed { get; set; } = 1.6f;

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter is null) return;
        mesh = filter.mesh; // this object's own copy: the shared mesh stays flat
        if (mesh is not null) rest = mesh.vertices;
    }

    protected override void Update()
    {
        if (mesh is null) return;
        var t = Time.time * speed;
        var k = 2f * MathF.PI / MathF.Max(0.01f, wavelength);
        var moved = (System.Numerics.Vector3[])rest.Clone();
        for (var i = 0; i < moved.Length; i++)
        {
            var v = moved[i];
            moved[i].Y = v.Y + (amplitude * (MathF.Sin((k * v.X) + t) + (0.6f * MathF.Sin((k * 0.7f * v.Z) - (t * 1.3f) + (0.4f * v.X)))));
        }

        mesh.vertices = moved;
        mesh.RecalculateNormals();
    }
}
