using RoverStrike.Engine.Audio;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Services;

/// <summary>
/// Plays the music and the game's sound effects and holds the two sound settings. The first scene's
/// manager lives for the whole run (each later scene's copy removes itself), so a setting switched on the
/// settings panel lasts until the game closes; it is not saved, so every run starts with both on. Muting
/// the music keeps it running silently, so switching it back on resumes it where it would be.
/// </summary>
public sealed class AudioManager : Manager<AudioManager>
{
    /// <summary>The music, started looping by the scene.</summary>
    public AudioSource bgmAudio = null!;

    public AudioSource sfxButtonAudio = null!;
    public AudioSource sfxDebrisFalls = null!;
    public AudioSource sfxRocketLaunch = null!;
    public AudioSource sfxRocketExplosion = null!;
    public AudioSource sfxRockFall = null!;
    public AudioSource sfxEnemyDied = null!;
    public AudioSource sfxLose = null!;
    public AudioSource sfxWin = null!;

    public bool isBgmOn { get; private set; }

    public bool isSfxOn { get; private set; }

    protected override bool isPersistent => true;

    protected override void OnCreated() => Setup();

    private void Setup()
    {
        isBgmOn = true;
        isSfxOn = true;
    }

    /// <summary>Plays an effect through the run's audio manager; a game without one stays silent.</summary>
    public static void PlayInScene(SfxType _type, bool _isOneShot)
    {
        var audio = instance;
        if (audio is not null) audio.PlaySfx(_type, _isOneShot);
    }

    /// <summary>
    /// Plays one effect. A one-shot overlaps whatever its source still plays (explosions in quick
    /// succession each sound in full); a plain play restarts the source's sound from its beginning.
    /// </summary>
    public void PlaySfx(SfxType _type, bool _isOneShot)
    {
        if (!isSfxOn) return;
        var source = SourceOf(_type);
        if (source is null) return;
        if (_isOneShot) source.PlayOneShot(source.clip);
        else source.Play();
    }

    /// <summary>Mutes or unmutes the music; it is never stopped or restarted here.</summary>
    public void SetBgmSetting(bool _isBgmOn)
    {
        isBgmOn = _isBgmOn;
        bgmAudio.mute = !_isBgmOn;
    }

    /// <summary>Switches later effects on or off; one already sounding is not cut off.</summary>
    public void SetSfxSetting(bool _isSfxOn) => isSfxOn = _isSfxOn;

    private AudioSource? SourceOf(SfxType type) => type switch
    {
        SfxType.Button => sfxButtonAudio,
        SfxType.DebrisFall => sfxDebrisFalls,
        SfxType.RocketLaunch => sfxRocketLaunch,
        SfxType.RocketExplosion => sfxRocketExplosion,
        SfxType.RockFall => sfxRockFall,
        SfxType.EnemyDied => sfxEnemyDied,
        SfxType.Lose => sfxLose,
        SfxType.Win => sfxWin,
        _ => null,
    };
}
