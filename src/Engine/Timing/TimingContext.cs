using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Timing;

/// <summary>A game's clock, random numbers and routines, as its context gives them to code that uses them.</summary>
public static class TimingContext
{
    extension(GameContext context)
    {
        /// <summary>The game's clock: frame time, time scale and the fixed-step accumulator.</summary>
        public Clock Clock => context.Services.GetOrAdd(static () => new Clock());

        /// <summary>The game's random source, seeded with the game's seed on the first draw.</summary>
        public RandomSource Random => context.Services.GetOrAdd(context, static c => new RandomSource(c.Seed));

        /// <summary>The game's delayed calls and routines.</summary>
        public RoutineScheduler Routines => context.Services.GetOrAdd(context, static c => new RoutineScheduler(c));
    }
}
