using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Content.Sounds;
using RoverStrike.Game.Services;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// A scene's sound: an <see cref="AudioManager"/> with the looping music, started as it is made, and one
/// source per effect. Every scene that makes sounds builds one; the first lives on for the run, with the
/// music playing on through scene loads, and each later copy removes itself as the scene is made.
/// </summary>
public static class SceneAudio
{
    public static AudioManager Build()
    {
        var sounds = GameSounds.For(GameContext.Current);
        var go = new GameObject("AudioManager");
        var manager = go.AddComponent<AudioManager>();
        manager.bgmAudio = Source(go, "BgmAudio", sounds.Music, 0.55f);
        manager.bgmAudio.loop = true;
        manager.bgmAudio.playOnAwake = true;
        manager.sfxButtonAudio = Source(go, "SfxButtonAudio", sounds.Button, 0.8f);
        manager.sfxDebrisFalls = Source(go, "SfxDebrisFalls", sounds.DebrisFall, 0.8f);
        manager.sfxRocketLaunch = Source(go, "SfxRocketLaunch", sounds.RocketLaunch, 0.9f);
        manager.sfxRocketExplosion = Source(go, "SfxRocketExplosion", sounds.RocketExplosion, 1f);
        manager.sfxRockFall = Source(go, "SfxRockFall", sounds.RockFall, 0.8f);
        manager.sfxEnemyDied = Source(go, "SfxEnemyDied", sounds.EnemyDied, 0.9f);
        manager.sfxLose = Source(go, "SfxLose", sounds.Lose, 0.9f);
        manager.sfxWin = Source(go, "SfxWin", sounds.Win, 0.9f);
        return manager;
    }

    private static AudioSource Source(GameObject parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        return source;
    }
}
