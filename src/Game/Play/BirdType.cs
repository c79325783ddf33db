namespace RoverStrike.Game.Play;

/// <summary>The bonus a lucky bird carries; the number indexes the bird's item visuals.</summary>
public enum BirdType
{
    /// <summary>One more rocket.</summary>
    ammunition = 0,

    /// <summary>50 coins added to the level's reward.</summary>
    coin = 1,
}
