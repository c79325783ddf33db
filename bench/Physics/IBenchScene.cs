using Jitter2;

namespace RoverStrike.Bench.Physics;

/// <summary>One built copy of the level scene that can be advanced step by step and inspected.</summary>
internal interface IBenchScene : IDisposable
{
    /// <summary>The library world doing the simulation (for stage timings and the work check).</summary>
    World World { get; }

    /// <summary>Advances one fixed step, with whatever the mode counts as part of a step.</summary>
    void Step();

    /// <summary>Whether the last step ran the library's step (the engine leaves a world at rest alone), so its stage timings are this step's.</summary>
    bool LibraryStepped => true;
}
