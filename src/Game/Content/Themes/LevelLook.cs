using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Content.Themes;

/// <summary>
/// The theme a built level is drawn in, kept on the level's root: the level's own pieces are built in it,
/// and the scene round the level (sky, light, landscape) takes it from here.
/// </summary>
public sealed class LevelLook : Component
{
    public LevelTheme theme { get; set; } = LevelThemes.Default;
}
