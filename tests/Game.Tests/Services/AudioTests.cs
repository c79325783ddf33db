/*
 * Checks how the audio manager plays effects, obeys its music and effects switches and outlives
 * scene loads, and what the generated sounds look like as samples. Most tests start a game through
 * TestLevel and then reach the manager through Audio, which reads the static instance at each use,
 * so a game has to be running first. The final two need no scene: one makes the clips from a
 * TestContext, the other compares notes made by SoundShaping.
 */
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Content.Sounds;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;

namespace RoverStrike.Game.Tests.Services;

public class AudioTests
{
    private static AudioManager Audio => AudioManager.instance!;

    [Fact]
    public void Explosions_overlap_as_one_shots_while_a_plain_play_restarts_its_sound()
    {
        using var game = TestLevel.InPlay(1);
        // Passing true asks for a one-shot, so the second explosion, five ticks later, adds to the
        // first and the count reaches 2.
        Audio.PlaySfx(SfxType.RocketExplosion, true);
        game.Tick(5);
        Audio.PlaySfx(SfxType.RocketExplosion, true);
        Assert.Equal(2, Audio.sfxRocketExplosion.oneShotCount);

        Audio.PlaySfx(SfxType.Button, false);
        game.Tick(3);
        // The position must have left zero first, or finding it at zero after the second play
        // would prove nothing.
        Assert.True(Audio.sfxButtonAudio.time > 0f);
        Audio.PlaySfx(SfxType.Button, false);
        Assert.True(Audio.sfxButtonAudio.isPlaying);
        Assert.Equal(0f, Audio.sfxButtonAudio.time);
        Assert.Equal(0, Audio.sfxButtonAudio.oneShotCount);
    }

    [Fact]
    public void Effects_off_silences_later_effects_only_and_leaves_the_music_playing()
    {
        using var game = TestLevel.InPlay(1);
        Assert.True(Audio.bgmAudio.isPlaying);
        // This effect starts before the switch and the next two after it, one plain and one as a
        // one-shot, so both ways of playing are shown to obey the setting.
        Audio.PlaySfx(SfxType.EnemyDied, false);
        Audio.SetSfxSetting(false);
        Audio.PlaySfx(SfxType.Win, false);
        Audio.PlaySfx(SfxType.RocketExplosion, true);
        Assert.False(Audio.sfxWin.isPlaying);
        Assert.Equal(0, Audio.sfxRocketExplosion.oneShotCount);
        Assert.True(Audio.sfxEnemyDied.isPlaying); // already sounding: not cut off
        Assert.True(Audio.bgmAudio.isPlaying);
        Assert.False(Audio.bgmAudio.mute);
    }

    [Fact]
    public void Music_off_and_on_mutes_the_same_running_music()
    {
        using var game = TestLevel.InPlay(1);
        game.Tick(30);
        Audio.SetBgmSetting(false);
        // Taken just after muting: a later position beyond it shows that the music runs on
        // silently instead of being paused. The comparison relies on the loop not wrapping in
        // between, and the music is longer than eight seconds.
        var at = Audio.bgmAudio.time;
        game.Tick(30);
        Assert.True(Audio.bgmAudio.mute);
        Assert.True(Audio.bgmAudio.isPlaying);
        Assert.True(Audio.bgmAudio.time > at);
        Audio.SetBgmSetting(true);
        Assert.False(Audio.bgmAudio.mute);
        Assert.True(Audio.bgmAudio.time > at); // resumed, not started over
    }

    // One audio manager lives for the run: each scene's own copy removes itself as the scene is made, so
    // the settings, the running music and every caller's instance carry through restarts and menus alike.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_sound_settings_and_the_music_last_through_every_scene_load_of_the_run(bool music, bool effects)
    {
        using var game = TestLevel.InPlay(1);
        // Kept to compare with the instance after the loads. Each row has at least one switch off,
        // because both on is how a new run starts and a freshly made manager would look the same.
        var first = Audio;
        Audio.SetBgmSetting(music);
        Audio.SetSfxSetting(effects);
        game.Tick(30);
        var playedFor = first.bgmAudio.time;

        // Two different loads follow, a restart of play and a return to the menu, each given ticks
        // to take effect.
        GameManager.instance!.RestartIngame();
        game.Tick(3);
        GameManager.instance!.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick(3);
        Assert.Same(first, Audio);
        Assert.Single(GameObject.All, g => g.IsAlive && g.GetComponent<AudioManager>() is not null);
        Assert.Equal((music, effects), (Audio.isBgmOn, Audio.isSfxOn));
        // The setting says whether music is on while the source holds a mute flag, so the two are
        // opposites.
        Assert.Equal(!music, Audio.bgmAudio.mute);
        Assert.True(Audio.bgmAudio.isPlaying);
        Assert.True(Audio.bgmAudio.time > playedFor); // the same music played on through the loads

        // Stopped first, so that whether it plays afterwards depends on the next call alone and
        // not on an earlier click still sounding.
        Audio.sfxButtonAudio.Stop();
        Audio.PlaySfx(SfxType.Button, false);
        Assert.Equal(effects, Audio.sfxButtonAudio.isPlaying);
    }

    [Fact]
    public void A_new_run_starts_with_music_and_effects_on()
    {
        // The first game is disposed before the second starts, since both are reached through the
        // same static instance. Turning both switches off in the first makes any carry-over
        // visible in the second.
        using (var game = TestLevel.InMainmenu())
        {
            Audio.SetBgmSetting(false);
            Audio.SetSfxSetting(false);
        }

        using var next = TestLevel.InMainmenu();
        Assert.True(Audio.isBgmOn);
        Assert.True(Audio.isSfxOn);
        Assert.False(Audio.bgmAudio.mute);
    }

    [Fact]
    public void A_type_outside_the_eight_plays_nothing()
    {
        using var game = TestLevel.InPlay(1);
        // The eight types are 0 to 7, so 8 and -1 lie just outside at either end. A C# cast to an
        // enum is not checked, so such values do reach PlaySfx.
        Audio.PlaySfx((SfxType)8, false);
        Audio.PlaySfx((SfxType)(-1), true);
        AudioSource[] effects = [Audio.sfxButtonAudio, Audio.sfxDebrisFalls, Audio.sfxRocketLaunch, Audio.sfxRocketExplosion, Audio.sfxRockFall, Audio.sfxEnemyDied, Audio.sfxLose, Audio.sfxWin];
        // Both signs of sound are checked, because a one-shot shows in its count and a plain play
        // in isPlaying.
        Assert.All(effects, a => Assert.False(a.isPlaying || a.oneShotCount > 0));
    }

    [Fact]
    public void Every_clip_stays_below_full_level_and_starts_and_ends_softly_and_the_music_loops_without_a_seam()
    {
        using var context = new TestContext();
        var s = GameSounds.For(context.Context);
        AudioClip[] effects = [s.Button, s.DebrisFall, s.RocketLaunch, s.RocketExplosion, s.RockFall, s.EnemyDied, s.Lose, s.Win];
        foreach (var clip in effects.Append(s.Music))
        {
            var samples = clip.Samples;
            Assert.True(clip.length > 0.05f, clip.name);
            var peak = 0f;
            // The absolute value counts negative swings too. The allowed peak of 0.2 to 0.9 rules
            // out a nearly silent clip as well as one that comes close to the full level of 1.
            foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.InRange(peak, 0.2f, 0.9f);
        }

        // A jump from or to silence is heard as a click, so an effect must begin and end near
        // zero. The music is left out because it loops, and has to meet its own start instead.
        foreach (var clip in effects)
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, clip.name);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.name);
        }

        var music = s.Music.Samples;
        // When the loop comes round the first sample follows the last, so a large step between
        // them would click on each pass.
        Assert.True(MathF.Abs(music[^1] - music[0]) < 0.02f);
        Assert.True(s.Music.length > 8f);
    }

    // The music and the win jingle build every note in one reused scratch buffer: a note written over the
    // leftovers of a longer, louder one must come out exactly as a note made in a fresh array.
    [Theory]
    [InlineData(220f, 0.3f, Waveform.Triangle, 0.1f)]
    [InlineData(880f, 1.1f, Waveform.Sine, 0.3f)]
    [InlineData(65f, 0.004f, Waveform.Triangle, 0.02f)]
    public void A_pluck_made_in_a_used_scratch_buffer_equals_a_fresh_one(float frequency, float seconds, Waveform wave, float tau)
    {
        // A note of 1.5 seconds at level 0.9 fills the buffer, longer than the longest reuse of
        // 1.1 seconds and louder than the 0.4 used below.
        var scratch = SoundShaping.Pluck(140f, 1.5f, Waveform.Sine, 0.9f, 0.6f);
        var reused = SoundShaping.Pluck(scratch, frequency, seconds, wave, 0.4f, tau);
        // Both length and samples must match, so neither an old tail nor an old value mixed into
        // the new note would pass.
        Assert.Equal(SoundShaping.Pluck(frequency, seconds, wave, 0.4f, tau), reused.ToArray());
    }

    /// <summary>A game context of its own, for making the sounds without a scene.</summary>
    private sealed class TestContext : IDisposable
    {
        public GameContext Context { get; } = new(new ListLogSink(), 1);

        /// <summary>
        /// No game host owns this context, so its physics has to be released here.
        /// </summary>
        public void Dispose() => Context.Physics.Dispose();
    }
}
