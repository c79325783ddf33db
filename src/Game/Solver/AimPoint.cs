namespace RoverStrike.Game.Solver;

/// <summary>An aim the solver tries: a launch speed and elevation (degrees above level) towards world −x or +x.</summary>
internal readonly record struct AimPoint(float speed, float degrees, bool towardsMinusX)
{
    public Drag Drag() => Solver.Drag.Aimed(speed, degrees, towardsMinusX);
}
