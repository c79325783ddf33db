namespace RoverStrike.Game.Solver;

/// <summary>A sequence of pulls the solver played, the aim of its last shot and what that shot did.</summary>
internal readonly record struct TriedSequence(Drag[] sequence, AimPoint aim, ShotOutcome outcome);
