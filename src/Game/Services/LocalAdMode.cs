namespace RoverStrike.Game.Services;

/// <summary>How the local ad service's ads end: played in the game's UI, or forced for tests and automation.</summary>
public enum LocalAdMode
{
    /// <summary>A full-screen test ad with a countdown and a skip button: finished at the countdown's end, skipped by the button.</summary>
    Show,

    /// <summary>No ad is ever ready.</summary>
    Never,

    /// <summary>Every ad shown is skipped at once.</summary>
    Skip,

    /// <summary>Every ad shown fails at once.</summary>
    Fail,

    /// <summary>Every ad shown is watched to the end at once.</summary>
    Finish,
}
