/*
 * Drives audio playback through a host whose clock moves only when a test steps it, so clip
 * lengths become frame counts. Mixed builds the host and its routed groups, Clip and Source supply
 * what is played, and assertions look at the source, at the host's voice count, or at a
 * RecordingAudioOutput that shows what the device was told. Mixer and source changes are checked
 * on the device only after a step, because that is when live voices receive them. Some tests pass
 * no output, and timing must hold there too.
 */
using Vorlanx.Engine.Audio;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Audio;

public class AudioTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// At 1000 samples a second the array length equals the clip's milliseconds, so 0.25 s gives
    /// 250 samples; the cast drops any fraction.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "click") => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>A host whose mixer has the game's three parameters: master, and sounds and music routed into it.</summary>
    private static (EngineHost Host, AudioMixerGroup Sounds, AudioMixerGroup Music) Mixed(IAudioOutput? output = null)
    {
        // A null output leaves the host without a device. Rethrowing lets an exception inside a
        // component callback fail the test instead of only being logged.
        var host = new EngineHost(new HostOptions { Clock = new ManualClock(TestHost.START), RethrowCallbackExceptions = true, AudioOutput = output });
        var mixer = host.Audio.Mixer;
        var sounds = mixer.AddGroup("Sounds");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("SoundsVolume", sounds);
        mixer.ExposeVolume("MusicVolume", music);
        return (host, sounds, music);
    }

    /// <summary>
    /// The properties are set before AddComponent because the component wakes inside that call, and
    /// PlayOnAwake has to be in place by then.
    /// </summary>
    private static AudioSource Source(EngineHost host, AudioClip? clip, AudioMixerGroup? group = null, bool playOnAwake = false) =>
        new GameObject(host, "sound").AddComponent(new AudioSource { Clip = clip, OutputGroup = group, PlayOnAwake = playOnAwake });

    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.5012f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.9953f)]
    public void Decibels_convert_to_linear_gain_with_minus_80_silent(float db, float linear)
    {
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(db), 4);
        // Silent rows skip the way back: -80 and -100 both give 0, so the decibels cannot be
        // recovered from the gain.
        if (linear > 0f) Assert.Equal(db, AudioMixer.LinearToDecibels(linear), 2);
    }

    [Fact]
    public void Exposed_parameters_read_back_and_unknown_ones_are_refused()
    {
        var (host, sounds, _) = Mixed();
        // Naming the variable _h keeps _ free as a discard for the GetFloat call below.
        using var _h = host;
        var mixer = host.Audio.Mixer;
        Assert.True(mixer.SetFloat("SoundsVolume", -20f));
        Assert.True(mixer.GetFloat("SoundsVolume", out var db));
        Assert.Equal(-20f, db);
        // The group's gain is current without a step: -20 dB is 10^(-20/20) = 0.1, with the master
        // still at full gain.
        Assert.Equal(0.1f, sounds.EffectiveVolume, 4);
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Sounds"));
    }

    [Fact]
    public void Live_voices_follow_mixer_changes_through_their_group_and_the_master()
    {
        var output = new RecordingAudioOutput();
        var (host, sounds, music) = Mixed(output);
        using var _ = host;
        var sfx = Source(host, Clip(5f), sounds);
        sfx.Volume = 0.8f;
        sfx.Play();
        var song = Source(host, Clip(5f, "song"), music);
        song.Loop = true;
        song.Play();
        // Voices are indexed in the order they were started, so 0 is the effect and 1 is the song.
        Assert.Equal(0.8f, output.Voices[0].Volume, 4);
        Assert.True(output.Voices[1].Loop);

        // The step carries the new gain to the voice already playing: 0.8 * 0.5012 is about 0.401,
        // while the song's group is untouched.
        host.Audio.Mixer.SetFloat("SoundsVolume", -6f);
        host.Step(FRAME);
        Assert.Equal(0.8f * 0.5012f, output.Voices[0].Volume, 3);
        Assert.Equal(1f, output.Voices[1].Volume, 4);

        host.Audio.Mixer.SetFloat("MasterVolume", -80f);
        host.Step(FRAME);
        Assert.Equal(0f, output.Voices[0].Volume);
        Assert.Equal(0f, output.Voices[1].Volume);

        // With the master back at full gain, a zero on voice 0 can only come from Mute, and the
        // song returning to 1 shows the master was restored.
        host.Audio.Mixer.SetFloat("MasterVolume", 0f);
        sfx.Mute = true;
        sfx.Pitch = 1.5f;
        host.Step(FRAME);
        Assert.Equal(0f, output.Voices[0].Volume);
        Assert.Equal(1.5f, output.Voices[0].Pitch);
        Assert.Equal(1f, output.Voices[1].Volume, 4);
    }

    /// <summary>Starts its source from its first frame update, as game code does.</summary>
    private sealed class PlayInUpdate : Component, IUpdatable
    {
        public AudioSource? Source;

        public void Update()
        {
            Source?.Play();
            // Cleared so later frames do not start the clip again, which would reset its time.
            Source = null;
        }
    }

    [Theory]
    [InlineData(1f, 1f, false, false)]
    [InlineData(2f, 2f, false, false)]   // twice the pitch, half the time
    [InlineData(1f, 1f, true, false)]    // no device: the same timing
    [InlineData(2f, 2f, true, true)]     // started inside a frame's update
    public void A_clip_plays_for_its_length_over_pitch_in_real_time(float seconds, float pitch, bool silent, bool fromUpdate)
    {
        var output = silent ? null : new RecordingAudioOutput();
        var (host, sounds, _) = Mixed(output);
        using var _h = host;
        // Stops scaled time, so the clip can only end if playback runs on real time.
        host.Time.TimeScale = 0f;
        var source = Source(host, Clip(seconds), sounds);
        source.Pitch = pitch;
        if (fromUpdate)
        {
            source.GameObject.AddComponent<PlayInUpdate>().Source = source;
            host.Step(FRAME);
            Assert.True(source.IsPlaying);
            // The frame in which playback began adds nothing to its time, so the frame count below
            // fits both ways of starting.
            Assert.Equal(0f, source.Time);
        }
        else
        {
            source.Play();
        }
        // A 2 s clip at pitch 2 lasts 1 s, which is 60 frames.
        var frames = (int)MathF.Round(seconds / pitch * 60f);

        // Frame times summed in floats land either side of the exact length, so allow its neighbour frame.
        host.StepFrames(frames - 1);
        Assert.True(source.IsPlaying);
        // Each frame advances the clip by pitch / 60 seconds. For 2 s at pitch 2, 59 frames reach
        // about 1.967, inside the range from 1.95 to 2.
        Assert.InRange(source.Time, seconds - 1.5f * pitch / 60f, seconds);
        host.StepFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);
        if (output is not null) Assert.True(output.Voices[0].Stopped);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_plays_until_stopped()
    {
        var (host, _, _) = Mixed();
        using var _h = host;
        var source = Source(host, Clip(0.5f));
        source.Loop = true;
        source.Play();
        // 45 frames are 0.75 s, so the 0.5 s clip has wrapped once and stands near 0.25.
        host.StepFrames(45);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.2f, 0.3f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_pause_and_disable_reach_them_all()
    {
        var output = new RecordingAudioOutput();
        var (host, sounds, _) = Mixed(output);
        using var _h = host;
        var source = Source(host, Clip(2f), sounds);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(0.25f, "shot"), 0.5f);
        // The one-shot's scale multiplies the source's volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, output.Voices[1].Volume, 4);
        Assert.Equal(2, host.Audio.VoiceCount);

        // 20 frames are about 0.33 s, enough to end the 0.25 s shot but not the 2 s clip.
        host.StepFrames(20);
        Assert.Equal(1, host.Audio.VoiceCount);

        // Paused time stands still.
        source.Pause();
        var paused = source.Time;
        host.StepFrames(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(paused, source.Time);
        source.UnPause();
        // Six frames are 0.1 s, counted on from the paused time and not from the 30 frames spent
        // paused.
        host.StepFrames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(paused + 0.1f, source.Time, 2);

        // This shot is still sounding when the object is turned off, so deactivation has to end
        // two voices; the earlier shot already ended by itself.
        source.PlayOneShot(Clip(1f, "shot2"));
        source.GameObject.SetActive(false);
        Assert.Equal(0, host.Audio.VoiceCount);
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Play_on_awake_starts_with_each_enable_and_a_disabled_source_cannot_play()
    {
        var (host, _, _) = Mixed();
        using var _h = host;
        var source = Source(host, Clip(1f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source is ignored without an exception, and enabling it afterwards
        // starts the clip through PlayOnAwake.
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }
}
