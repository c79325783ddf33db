using System.Numerics;

namespace RoverStrike.Game.Solver;

/// <summary>
/// One shot of a win the solver found: the pull that fires it, the rocket's flight (its place at the start
/// and at every frame until it ended, in world units, the last point where it touched something) and the
/// aliens standing before the shot and after it settled.
/// </summary>
public sealed record WinningShot(Drag drag, IReadOnlyList<Vector3> flight, int aliensBefore, int aliensLeft);
