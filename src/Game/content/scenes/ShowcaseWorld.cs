namespace RoverStrike.Game.Content.Scenes;

/// <summary>The 3D half of the showcase: lit primitives of each kind, a mesh deformed every frame, a particle burst.</summary>
public static class ShowcaseWorld
{
    public static void Build()
    {
    }
}
