using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>Records the first collider a rocket's trigger meets that a rocket would not fly through.</summary>
public sealed class ContactProbe : GameBehaviour
{
    public string? endedOn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (endedOn is null && !other.CompareTag(Keyword.TAG_IGNORE_EXPLOSION)) endedOn = other.name;
    }
}
