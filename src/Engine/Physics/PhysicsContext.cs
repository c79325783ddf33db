using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

/// <summary>A game's physics world, as its context gives it to code that uses physics.</summary>
public static class PhysicsContext
{
    extension(GameContext context)
    {
        /// <summary>The game's rigid-body world, made on the first ask.</summary>
        public PhysicsWorld Physics => context.Services.GetOrAdd(context, static c => new PhysicsWorld(c));
    }
}
