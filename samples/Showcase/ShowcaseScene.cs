using RoverStrike.Game.Content.Scenes;

namespace RoverStrike.Samples.Showcase;

/// <summary>A scene that shows every engine piece at work: lit primitives, a deforming mesh, UI, particles and sound.</summary>
public static class ShowcaseScene
{
    public static void Build()
    {
        SceneCamera.Build(fieldOfView: 45f);
        ShowcaseWorld.Build();
        ShowcaseOverlay.Build();
    }
}
