namespace RoverStrike.Game.Services.Analytics;

/// <summary>One event for the attribution kit, known to the service by its token.</summary>
public sealed record AttributionEvent(string EventToken);
