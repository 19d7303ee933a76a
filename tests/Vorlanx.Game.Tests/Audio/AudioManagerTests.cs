/*
 * Drives a real AudioManager frame by frame and checks its mixer levels, pooled one-shots, music
 * fades and the compound, repeating and scene-placed sounds built on it. Each test gets its own
 * host and save object, because xUnit creates a new instance of the class per test, and Dispose
 * ends the host. Manager() must run after any saved values are set and before any sound is played.
 * Clips are silent buffers, so the tests observe state and timing, not what is heard.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Audio;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Audio;

/// <summary>The audio manager on a bare host: the mixer's levels, the one-shots from the pool and the music's cross-fade.</summary>
public class AudioManagerTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so summed frames carry no rounding: four frames make
    /// precisely one second.
    /// </summary>
    private const float FRAME = 0.25f;
    private readonly EngineHost _host = TestHost.Create();
    private readonly SaveData _save = new() { GameVersion = "" };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Settings and save are set on the instance before it is attached, so they are already there
    /// when the component comes up.
    /// </summary>
    private AudioManager Manager(int maxOneShots = 24) =>
        new GameObject(nameof(AudioManager)).AddComponent(new AudioManager { Settings = new MixerSettings { MaxOneShots = maxOneShots }, Save = _save });

    /// <summary>
    /// Makes a buffer of zeros whose length sets the duration at 44100 samples per second, so 0.2
    /// seconds is 8820 samples. The default maxVoices of 0 does not hold a clip back: the compound
    /// test has two voices of one clip sounding together.
    /// </summary>
    private static SoundAudioClip Clip(string name, float seconds, int maxVoices = 0, float volume = 1f, bool loop = false) => new()
    {
        AudioClip = new AudioClip(name, new float[(int)(44100 * seconds)]),
        MaxVoices = maxVoices,
        Volume = volume,
        Loop = loop,
    };

    private static float Db(AudioManager audio, string parameter)
    {
        // A parameter the mixer does not know fails here under its own name, instead of passing a
        // meaningless 0 on to the caller.
        Assert.True(audio.Mixer.GetFloat(parameter, out var db), parameter);
        return db;
    }

    /// <summary>
    /// Above zero the rows follow -40 + 40 * level, so 0.25 gives -30 and 0.5 gives -20. Level 0
    /// leaves that line and drops to -80. Values outside 0 to 1 are clamped before they are stored,
    /// so 1.5 behaves as 1 and -0.2 as off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -80f)]
    [InlineData(0.25f, 0.25f, -30f)]
    [InlineData(0.5f, 0.5f, -20f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(-0.2f, 0f, -80f)]
    public void A_level_maps_linearly_in_decibels_from_minus_40_to_the_master_and_0_is_off(float written, float stored, float decibels)
    {
        var audio = Manager();

        audio.SoundLevel = written;
        audio.MusicLevel = written;

        Assert.Equal(stored, audio.SoundLevel);
        Assert.Equal(stored, _save.SoundLevelNormalized);
        Assert.Equal(stored, _save.MusicLevelNormalized);
        Assert.Equal(decibels, Db(audio, AudioManager.SOUNDS_VOLUME), 3);
        Assert.Equal(decibels, Db(audio, AudioManager.MUSIC_VOLUME), 3);
    }

    [Fact]
    public void The_switch_sets_the_master_to_its_authored_value_or_off_and_silences_every_group_below_it()
    {
        var audio = Manager();

        audio.SoundsEnabled = false;
        Assert.Equal(-80f, Db(audio, AudioManager.MASTER_VOLUME));
        Assert.False(_save.SoundsEnabled);
        // Exactly 0 is expected, although -80 dB converted plainly would be 0.0001: the off level
        // counts as full silence.
        Assert.Equal(0f, audio.SoundsGroup.EffectiveVolume);
        Assert.Equal(0f, audio.MusicGroup.EffectiveVolume);

        audio.SoundsEnabled = true;
        Assert.Equal(audio.DefaultMasterVolume, Db(audio, AudioManager.MASTER_VOLUME));
        Assert.Equal(1f, audio.SoundsGroup.EffectiveVolume, 3);
    }

    [Fact]
    public void The_saved_levels_apply_as_the_manager_comes_up()
    {
        // Written before the manager exists, so only its start-up can carry these values into the
        // mixer; no setter is called.
        _save.SoundsEnabled = false;
        _save.SoundLevelNormalized = 0.5f;
        _save.MusicLevelNormalized = 0.25f;

        var audio = Manager();

        Assert.False(audio.SoundsEnabled);
        Assert.Equal(-20f, Db(audio, AudioManager.SOUNDS_VOLUME), 3);
        Assert.Equal(-30f, Db(audio, AudioManager.MUSIC_VOLUME), 3);
        Assert.Equal(-80f, Db(audio, AudioManager.MASTER_VOLUME));
    }

    /// <summary>
    /// Each row turns off just one of the two conditions, which shows that either is enough to
    /// refuse the shot.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void With_sounds_off_or_at_level_0_a_one_shot_takes_nothing_from_the_pool(bool enabled, float level)
    {
        var audio = Manager();
        audio.SoundsEnabled = enabled;
        audio.SoundLevel = level;
        // The used count is static, so it is compared with its value before the call and not with
        // zero.
        var used = PoolObject.UsedCount;

        Assert.Null(audio.PlaySingleShot(Clip("shot", 0.2f), 1f));
        Assert.Equal(used, PoolObject.UsedCount);
    }

    [Fact]
    public void A_one_shot_of_2_seconds_at_pitch_2_calls_back_after_1_second_and_returns_to_the_pool_just_after()
    {
        var audio = Manager();
        var played = 0;

        // Two seconds of samples at pitch 2 last one second, which is four frames: nothing after
        // three, the callback on the fourth, and the return to the pool on the fifth. The sound is
        // therefore still marked used while its callback runs.
        var sound = audio.PlaySingleShot(Clip("long", 2f), () => played++, 2f)!;
        _host.StepFrames(3, FRAME);
        Assert.Equal(0, played);
        Assert.True(sound.IsPoolObjectUsed);

        _host.Step(FRAME);
        Assert.Equal(1, played);
        Assert.True(sound.IsPoolObjectUsed);

        _host.Step(FRAME);
        Assert.False(sound.IsPoolObjectUsed);
        Assert.Equal(1, played);
        Assert.Equal(0, Sound.PlayingOneShots);
    }

    [Fact]
    public void A_sound_plays_at_most_its_voices_at_once_and_the_pool_hands_its_returned_sounds_out_again()
    {
        var audio = Manager();
        var shot = Clip("shot", 0.1f, maxVoices: 2);

        Assert.NotNull(audio.PlaySingleShot(shot, 1f));
        Assert.NotNull(audio.PlaySingleShot(shot, 1f));
        // The third request meets the clip's limit of two voices and returns null; it neither
        // queues nor cuts off an earlier voice.
        Assert.Null(audio.PlaySingleShot(shot, 1f));
        Assert.Equal(2, shot.Playing);
        var pooled = Sounds();

        // Round after round of shots: the returned sounds come back, the pool does not grow.
        for (var round = 0; round < 10; round++)
        {
            // Two frames are needed: the 0.1 second shot ends in the first and goes back to the
            // pool in the second.
            _host.StepFrames(2, FRAME);
            Assert.Equal(0, shot.Playing);
            Assert.NotNull(audio.PlaySingleShot(shot, 1f));
            Assert.NotNull(audio.PlaySingleShot(shot, 1f));
        }
        Assert.Equal(pooled, Sounds());
        // Equality with the default size shows that the pool was filled up front and that twenty
        // more shots added no object to it.
        Assert.Equal(PoolManager.DEFAULT_SOUND_POOL_SIZE, pooled);
    }

    private int Sounds()
    {
        var sounds = new List<Sound>();
        // Inactive objects are included so that sounds resting in the pool are counted as well as
        // those playing.
        _host.FindAll(sounds, includeInactive: true);
        // The music player is the manager's own, not the pool's.
        return sounds.Count - 1;
    }

    [Fact]
    public void No_more_one_shots_than_the_limit_sound_at_once_across_all_sounds()
    {
        var audio = Manager(maxOneShots: 3);

        // Five different clips keep any per-clip limit out of play, leaving the overall limit of 3
        // to refuse the last two. ToList makes all five requests happen now, before anything is
        // counted.
        var played = Enumerable.Range(0, 5).Select(i => audio.PlaySingleShot(Clip("s" + i, 0.5f), 1f)).ToList();

        Assert.Equal(3, played.Count(s => s is not null));
        Assert.Equal(3, Sound.PlayingOneShots);
    }

    [Fact]
    public void The_music_fades_out_over_the_duration_and_the_next_one_fades_in_over_it()
    {
        var audio = Manager();
        var menu = Clip("menu", 10f, volume: 0.8f, loop: true);
        var battle = Clip("battle", 10f, volume: 0.5f, loop: true);
        // With a duration of 0 the menu music stands at its full 0.8 after a single frame, which
        // gives the fade below a known start.
        audio.ChangeMusic(menu, 0f);
        _host.Step(FRAME);
        Assert.True(audio.IsMusicPlaying);
        Assert.Equal(0.8f, audio.MusicPlayer.Volume, 3);

        // The duration applies to each half in turn, so the whole change takes two seconds. The
        // old clip loses 0.8 / 4 = 0.2 a frame, the clips swap on the frame that reaches 0, and
        // the new one gains 0.5 / 4 = 0.125 a frame.
        audio.ChangeMusic(battle, 1f);
        var volumes = new List<(string Clip, float Volume)>();
        for (var i = 0; i < 8; i++)
        {
            _host.Step(FRAME);
            volumes.Add((audio.MusicPlayer.Source.Clip!.Name, MathF.Round(audio.MusicPlayer.Volume, 3)));
        }

        (string, float)[] expected =
        [
            ("menu", 0.6f), ("menu", 0.4f), ("menu", 0.2f), ("battle", 0f),
            ("battle", 0.125f), ("battle", 0.25f), ("battle", 0.375f), ("battle", 0.5f),
        ];
        Assert.Equal(expected, volumes);
        Assert.True(audio.IsMusicPlaying);
        Assert.True(audio.MusicPlayer.Loop);
    }

    [Fact]
    public void Music_started_with_nothing_playing_fades_in_at_once_and_the_default_duration_is_the_authored_one()
    {
        var audio = Manager();

        audio.ChangeMusic(Clip("menu", 10f, loop: true));
        _host.StepFrames(2, FRAME);

        // Half volume after half a second and full volume after one second put the default fade at
        // one second, with no time spent fading out silence.
        Assert.Equal(0.5f, audio.MusicPlayer.Volume, 3);
        _host.StepFrames(2, FRAME);
        Assert.Equal(1f, audio.MusicPlayer.Volume, 3);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_repeating_sound_plays_its_repeat_count_plus_one_times(int repeatTimes, int plays)
    {
        var audio = Manager(maxOneShots: 100);
        var clip = Clip("tick", 0.05f);
        var repeat = new RepeatSound2D(new CompoundSound([new CompoundSoundData { Clip = clip }]), repeatDelay: 0.5f, repeatTimes: repeatTimes);
        repeat.Init(audio);
        var started = 0;
        // Taken before Play, so the first start is seen as a rise in the loop's first pass.
        var before = clip.Playing;

        repeat.Play();
        // A start is counted whenever the number of playing voices rises. This works because the
        // 0.05 second clip is over within one frame, well before the 0.5 second repeat delay.
        // Forty frames give ten seconds, far more than three plays need, so an extra repeat would
        // show up too.
        for (var i = 0; i < 40; i++)
        {
            if (clip.Playing > before) started++;
            before = clip.Playing;
            _host.Step(FRAME);
        }

        Assert.Equal(plays, started);
        Assert.False(repeat.IsRepeating);
    }

    [Fact]
    public void A_compound_sound_plays_its_entries_after_their_delays_and_stop_cancels_the_pending_ones()
    {
        var audio = Manager();
        var now = Clip("now", 5f);
        var later = Clip("later", 5f);
        var compound = new CompoundSound([new CompoundSoundData { Clip = now, RandomPitch = 0.1f }, new CompoundSoundData { Clip = later, PlayDelay = 0.5f }]);
        compound.Init(audio);

        compound.Play();
        Assert.Equal(1, now.Playing);
        Assert.Equal(0, later.Playing);
        _host.StepFrames(3, FRAME);
        Assert.Equal(1, later.Playing);

        // The first round is still sounding, as its clips last five seconds. The second Play
        // therefore brings "now" to 2 at once, while Stop cancels only the delayed entry: "later"
        // stays at 1 and the voices already started go on.
        compound.Play();
        compound.Stop();
        _host.StepFrames(3, FRAME);
        Assert.Equal(2, now.Playing);
        Assert.Equal(1, later.Playing);
    }

    [Fact]
    public void A_sound_placed_in_the_scene_takes_its_description_with_the_pitch_its_source_has()
    {
        var audio = Manager();
        var go = new GameObject("Siren");
        // Kept inactive until the source's pitch and the sound data are both in place, then
        // activated with everything set.
        go.SetActive(false);
        go.AddComponent<AudioSource>().Pitch = 0.8f;
        var siren = go.AddComponent(new SoundNoPool { SoundData = Clip("siren", 1f, volume: 0.4f, loop: true) });
        go.SetActive(true);

        audio.PlaySingleShot(siren);

        Assert.True(siren.IsPlaying);
        // The pitch comes from the AudioSource, while volume and loop come from the clip
        // description.
        Assert.Equal(0.8f, siren.Pitch);
        Assert.Equal(0.4f, siren.Volume, 3);
        Assert.True(siren.Loop);
    }

    [Fact]
    public void Without_an_audio_device_the_sounds_keep_their_time_and_nothing_fails()
    {
        // A precondition for the rest: with a device present the test would not cover the silent
        // path.
        Assert.False(_host.Audio.IsAvailable);
        var audio = Manager();

        var sound = audio.PlaySingleShot(Clip("shot", 0.5f), 1f)!;
        audio.ChangeMusic(Clip("menu", 2f, loop: true), 0f);
        Assert.True(sound.IsPlaying);
        // One second is enough for the 0.5 second shot to end and then return to the pool, even
        // though nothing is really played.
        _host.StepFrames(4, FRAME);

        Assert.False(sound.IsPoolObjectUsed);
        Assert.True(audio.IsMusicPlaying);
    }
}
