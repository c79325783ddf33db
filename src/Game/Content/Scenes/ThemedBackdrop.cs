using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scripting;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// Paints a scene's sky, light and landscape in the theme of the built level. The main menu builds its
/// level in the scene-loaded step and the in-game scene keeps it, so by the scene's first frame the level
/// is there in both, and both show it in the same look.
/// </summary>
public sealed class ThemedBackdrop : GameBehaviour
{
    public Light sun = null!;
    public MeshRenderer land = null!;
    public MeshRenderer mountains = null!;
    public GameObject stars = null!;

    /// <summary>The theme the scene shows now.</summary>
    public LevelTheme theme { get; private set; } = LevelThemes.Default;

    protected override void Start() => Apply(BuiltLevelTheme());

    /// <summary>The theme of the level the level builder holds, or the default one when there is none.</summary>
    public static LevelTheme BuiltLevelTheme()
    {
        var builder = LevelBuilder.instance;
        var level = builder is null ? null : builder.buildedLevel;
        if (level is null || !level.gameObject.IsAlive) return LevelThemes.Default;
        var look = level.gameObject.GetComponent<LevelLook>();
        return look is null ? LevelThemes.Default : look.theme;
    }

    public void Apply(LevelTheme _theme)
    {
        theme = _theme;
        RenderSettings.SetSkyGradient(_theme.skyTop, _theme.skyBottom);
        RenderSettings.ambientLight = _theme.ambient;
        sun.color = _theme.sunColor;
        sun.intensity = _theme.sunIntensity;
        land.color = _theme.land;
        mountains.color = _theme.mountains;
        // A glow of the horizon's colour stands in for the haze that pales distant mountains.
        mountains.emission = _theme.haze;
        stars.SetActive(_theme.stars);
    }
}
