using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>The running game's sky and ambient light (kept in its services).</summary>
public static class RenderSettings
{
    /// <summary>The settings of a given game, made with defaults on first use.</summary>
    public static RenderSettingsState Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Services.GetOrAdd(() => new RenderSettingsState());
    }

    private static RenderSettingsState Current => Of(GameContext.Current);

    public static Color skyTopColor
    {
        get => Current.skyTopColor;
        set => Current.skyTopColor = value;
    }

    public static Color skyBottomColor
    {
        get => Current.skyBottomColor;
        set => Current.skyBottomColor = value;
    }

    public static Color ambientLight
    {
        get => Current.ambientLight;
        set => Current.ambientLight = value;
    }

    public static void SetSkyColor(Color color) => Current.SetSkyColor(color);

    public static void SetSkyGradient(Color top, Color bottom) => Current.SetSkyGradient(top, bottom);
}
