namespace RoverStrike.Game.Services;

/// <summary>The game's sound effects, each played on its own audio source of the scene's <see cref="AudioManager"/>.</summary>
public enum SfxType
{
    Button = 0,
    DebrisFall = 1,
    RocketLaunch = 2,
    RocketExplosion = 3,
    RockFall = 4,
    EnemyDied = 5,
    Lose = 6,
    Win = 7,
}
