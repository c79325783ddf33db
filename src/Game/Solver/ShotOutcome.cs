using System.Numerics;

namespace RoverStrike.Game.Solver;

/// <summary>
/// What one fired shot did: the aliens standing before it and left afterwards, what the rocket ended on (null when it fell out of
/// the level without a contact, or no rocket left the rover), where, and how long the shot was simulated.
/// </summary>
public readonly record struct ShotOutcome(int aliensBefore, int aliensLeft, string? endedOn, Vector3 endPoint, float nearestAlien, int frames)
{
    /// <summary>A rocket left the rover and ended on a contact.</summary>
    public bool isValid => endedOn is not null;

    public bool isWin => isValid && aliensLeft == 0;
}
