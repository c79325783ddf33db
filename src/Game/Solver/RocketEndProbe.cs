using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Solver;

/// <summary>Rides on a rocket and notes the first thing it touches that a rocket does not fly through, and where.</summary>
public sealed class RocketEndProbe : GameBehaviour
{
    /// <summary>The name of what the rocket ended on; null while it flies or when it left without a contact.</summary>
    public string? endedOn;

    public Vector3 endPoint;

    protected override void OnTriggerEnter(Collider _col)
    {
        if (endedOn is not null || _col.CompareTag(Keyword.TAG_IGNORE_EXPLOSION)) return;
        endedOn = _col.name;
        endPoint = transform.position;
    }
}
