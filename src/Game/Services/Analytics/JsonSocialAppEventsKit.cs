using System.Text.Json;

namespace RoverStrike.Game.Services.Analytics;

/// <summary>
/// The local stand-in of the social app-event kit: every call becomes a line of the analytics log. It is
/// ready as soon as it is initialised and stays so for the run, so a later start only reports the activation.
/// </summary>
public sealed class JsonSocialAppEventsKit(AnalyticsLog log) : ISocialAppEventsKit
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        log.Write(AnalyticsLog.SocialAppEvents, "init");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => log.Write(AnalyticsLog.SocialAppEvents, "activateApp");

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        log.Write(AnalyticsLog.SocialAppEvents, "logAppEvent", json =>
        {
            json.WriteString("name", logEvent);
            if (valueToSum is { } v) json.WriteNumber("valueToSum", v);
            else json.WriteNull("valueToSum");
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) Value(json, key, value);
            json.WriteEndObject();
        });

    private static void Value(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumber(key, i); break;
            case float f: json.WriteNumber(key, f); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
