using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Input;

/// <summary>A game's input, as its context gives it to code that reads or feeds it.</summary>
public static class InputContext
{
    extension(GameContext context)
    {
        /// <summary>The game's input state, fed by a backend or a script between frames.</summary>
        public InputState Input => context.Services.GetOrAdd(static () => new InputState());
    }
}
