namespace RoverStrike.Game.Services.Analytics;

/// <summary>The attribution-tracking service's client kit.</summary>
public interface IAttributionKit
{
    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent attributionEvent);
}
