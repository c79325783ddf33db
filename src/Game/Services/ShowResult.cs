namespace RoverStrike.Game.Services;

/// <summary>How a shown ad ended.</summary>
public enum ShowResult
{
    /// <summary>The ad could not be shown or broke off.</summary>
    Failed,

    /// <summary>The viewer left before its end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
