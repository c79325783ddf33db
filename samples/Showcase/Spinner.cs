using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Samples.Showcase;

/// <summary>Turns its object steadily about a local axis, so the light plays over every side of a shape.</summary>
public sealed class Spinner : GameBehaviour
{
    public Vector3 axis { get; set; } = Vector3.UnitY;

    public float degreesPerSecond { get; set; } = 30f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degreesPerSecond * Mathf.Deg2Rad * Time.deltaTime);
        transform.localRotation *= turn;
    }
}
