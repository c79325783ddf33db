namespace RoverStrike.Game.Services.Analytics;

/// <summary>What the attribution kit is started with: the app's token and the environment.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment);
