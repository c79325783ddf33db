using Jitter2;

namespace RoverStrike.Bench.Physics;

/// <summary>One built copy of the level scene that can be advanced step by step and inspected.</summary>
internal interface IBenchScene : IDisposable
{
    /// <summary>The library world doing the simulation (for stage timings and the work check).</summary>
    World World { get; }

    /// <summary>Advances one fixed step, with whatever the mode counts as part of a step.</summary>
    void Step();
}
