using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Scenes;

/// <summary>A game's scenes, as its context gives them to code that loads or builds them.</summary>
public static class SceneContext
{
    extension(GameContext context)
    {
        /// <summary>The game's scene builders, active scene and pending loads.</summary>
        public SceneManagerState Scenes => context.Services.GetOrAdd(context, static c => new SceneManagerState(c));
    }
}
