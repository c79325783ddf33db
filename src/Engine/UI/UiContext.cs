using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>A game's UI event system, as its context gives it to code that runs or asks it.</summary>
public static class UiContext
{
    extension(GameContext context)
    {
        /// <summary>The game's UI event system: pointer enter and leave, clicks and the button focus.</summary>
        public EventSystem EventSystem => context.Services.GetOrAdd(context, static c => new EventSystem(c));
    }
}
