namespace RoverStrike.Engine.Physics;

/// <summary>
/// How a physics world steps and when its bodies fall asleep; a game sets its own on the world
/// (<see cref="PhysicsWorld.settings"/>). The defaults are the physics library's own: its sleep thresholds
/// (about 0.32 rad/s and 0.32 units/s held for a second) and one solve a step.
/// </summary>
public sealed record PhysicsSettings
{
    /// <summary>
    /// The turn rate (radians per second) below which a body may fall asleep, once it also moves slower than
    /// <see cref="SleepSpeed"/> for <see cref="SleepTime"/>, together with everything touching it. Null keeps
    /// the physics library's own.
    /// </summary>
    public float? SleepTurnRate { get; init; }

    /// <summary>The speed (units per second) below which a body may fall asleep; null keeps the library's own.</summary>
    public float? SleepSpeed { get; init; }

    /// <summary>How long a body must stay below both thresholds before it may fall asleep; null keeps the library's own.</summary>
    public TimeSpan? SleepTime { get; init; }

    /// <summary>Substeps of every step: each step is solved this many times over shorter spans (1: once).</summary>
    public int Substeps { get; init; } = 1;

    /// <summary>
    /// Substeps while any joint that holds its bodies together is made (a ball-and-socket, hinge or fixed
    /// joint; springs do not count): a chain of jointed bodies stretches less at its joints with more
    /// substeps, where more solver iterations do not help. Null: as <see cref="Substeps"/>.
    /// </summary>
    public int? SubstepsWhileJointsHold { get; init; }

    /// <summary>The substeps of a step, with or without joints holding bodies together.</summary>
    internal int SubstepsFor(bool jointsHold) => jointsHold ? SubstepsWhileJointsHold ?? Substeps : Substeps;

    /// <summary>Throws when a value could not be meant: a threshold below zero or no number, fewer than one substep.</summary>
    internal void Check()
    {
        CheckRate(SleepTurnRate, nameof(SleepTurnRate));
        CheckRate(SleepSpeed, nameof(SleepSpeed));
        if (SleepTime is { } t && t < TimeSpan.Zero) throw new ArgumentException($"{nameof(SleepTime)} must not be negative, not {t}.");
        if (Substeps < 1) throw new ArgumentException($"{nameof(Substeps)} must be at least 1, not {Substeps}.");
        if (SubstepsWhileJointsHold is < 1) throw new ArgumentException($"{nameof(SubstepsWhileJointsHold)} must be at least 1, not {SubstepsWhileJointsHold}.");
    }

    private static void CheckRate(float? value, string name)
    {
        if (value is { } v && !(v >= 0f && float.IsFinite(v))) throw new ArgumentException($"{name} must be a number of at least 0, not {v}.");
    }
}
