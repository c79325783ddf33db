namespace RoverStrike.Game.Services.Analytics;

/// <summary>Where the attribution service files what the kit sends.</summary>
public enum AttributionEnvironment
{
    Production,
    Sandbox,
}
