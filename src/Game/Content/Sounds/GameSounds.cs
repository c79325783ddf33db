using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Content.Sounds;

/// <summary>
/// The game's sound effects and its music, synthesized once per game and kept in its services, so a
/// scene reload makes no new ones. Every clip has soft edges and is scaled below full level, so nothing
/// clicks or clips, even when explosions overlap.
/// </summary>
public sealed class GameSounds
{
    private GameSounds()
    {
        Button = Clip("button", SoundRecipes.Button());
        DebrisFall = Clip("debris-fall", SoundRecipes.DebrisFall());
        RocketLaunch = Clip("rocket-launch", SoundRecipes.RocketLaunch());
        RocketExplosion = Clip("rocket-explosion", SoundRecipes.RocketExplosion());
        RockFall = Clip("rock-fall", SoundRecipes.RockFall());
        EnemyDied = Clip("enemy-died", SoundRecipes.EnemyDied());
        Lose = Clip("lose", SoundRecipes.Lose());
        Win = Clip("win", SoundRecipes.Win());
        Music = Clip("music", MusicLoop.Build());
    }

    public AudioClip Button { get; }

    public AudioClip DebrisFall { get; }

    public AudioClip RocketLaunch { get; }

    public AudioClip RocketExplosion { get; }

    public AudioClip RockFall { get; }

    public AudioClip EnemyDied { get; }

    public AudioClip Lose { get; }

    public AudioClip Win { get; }

    /// <summary>The in-game music: a calm loop that joins without a seam.</summary>
    public AudioClip Music { get; }

    public static GameSounds For(GameContext context) => context.Services.GetOrAdd(() => new GameSounds());

    private static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples);
}
