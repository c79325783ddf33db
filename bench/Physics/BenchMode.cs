namespace RoverStrike.Bench.Physics;

internal enum BenchMode
{
    /// <summary>The facade's physics step with its contact delivery.</summary>
    FacadeStep,

    /// <summary>A whole game frame of the fixed step's length on the facade.</summary>
    FacadeFrame,

    /// <summary>The library's step on the scene built directly.</summary>
    Raw,
}
