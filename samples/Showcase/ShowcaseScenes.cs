using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Scenes;

namespace RoverStrike.Samples.Showcase;

/// <summary>The showcase's scene, registered beside the game's by the programs that offer it.</summary>
public static class ShowcaseScenes
{
    public const string Showcase = "Showcase";

    /// <param name="withProbe">Adds the viewport probe, as the game's scenes get it.</param>
    public static void Register(SceneManagerState scenes, bool withProbe = false) =>
        scenes.Register(Showcase, GameScenes.WithProbe(ShowcaseScene.Build, withProbe));
}
