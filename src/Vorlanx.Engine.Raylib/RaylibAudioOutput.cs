/*
 * Keeps two levels of native sound: one base sound per clip, loaded on its first play and cached,
 * and a pool of voices that alias it and are reused once idle. Play hands out an integer id, which
 * the other voice calls look up among the active voices; an id whose voice has been released is
 * ignored. Update must run regularly, since it is what notices that a sound has ended and then
 * replays a loop or retires the id. Dispose unloads the aliases before the sounds whose samples
 * they share, then closes the device.
 */
using Raylib_cs;
using Vorlanx.Engine.Audio;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. Each clip becomes one sound; each voice is an alias of it, so a
/// clip can sound several times at once. Without a device every call is a cheap no-op.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class Voice
    {
        public Raylib_cs.Sound Sound;
        public AudioClip Clip = null!;
        /// <summary>
        /// Renewed on each reuse, so an id kept from an earlier play does not reach the sound now
        /// using this voice.
        /// </summary>
        public int Id;
        public bool Loop;
        public bool Active;
    }

    /// <summary>
    /// A null value records a clip that failed to load, so later plays give up without trying
    /// again.
    /// </summary>
    private readonly Dictionary<AudioClip, Raylib_cs.Sound?> _sounds = new();
    /// <summary>
    /// Idle voices stay here until Dispose, so the list grows with the peak overlap of each clip.
    /// </summary>
    private readonly List<Voice> _voices = new();
    private readonly Dictionary<int, Voice> _active = new();
    private int _nextId = 1;
    private bool _disposed;

    private RaylibAudioOutput(bool available) => IsAvailable = available;

    /// <summary>Opens the default playback device; a machine without one gets a silent output.</summary>
    public static RaylibAudioOutput Open()
    {
        if (!AudioDeviceProbe.MayHaveDevice()) return new RaylibAudioOutput(false);
        RL.InitAudioDevice();
        return new RaylibAudioOutput(RL.IsAudioDeviceReady());
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, float volume, float pitch, bool looping)
    {
        if (!IsAvailable || _disposed || clip.Samples.Length == 0) return -1;
        var source = SoundFor(clip);
        if (source is null) return -1;

        Voice? voice = null;
        foreach (var v in _voices)
        {
            // An alias is tied to its clip's samples, so an idle voice can only serve that same
            // clip.
            if (!v.Active && ReferenceEquals(v.Clip, clip)) { voice = v; break; }
        }
        if (voice is null)
        {
            voice = new Voice { Sound = RL.LoadSoundAlias(source.Value), Clip = clip };
            _voices.Add(voice);
        }
        voice.Id = _nextId++;
        voice.Loop = looping;
        voice.Active = true;
        _active[voice.Id] = voice;
        RL.SetSoundVolume(voice.Sound, volume);
        RL.SetSoundPitch(voice.Sound, pitch);
        RL.PlaySound(voice.Sound);
        return voice.Id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_active.TryGetValue(voice, out var v)) return;
        RL.SetSoundVolume(v.Sound, volume);
        RL.SetSoundPitch(v.Sound, pitch);
    }

    public void StopVoice(int voice)
    {
        if (!_active.TryGetValue(voice, out var v)) return;
        RL.StopSound(v.Sound);
        Release(v);
    }

    /// <summary>
    /// Stays true after the sound runs out until the next Update; a loop stays true until it is
    /// stopped.
    /// </summary>
    public bool IsPlaying(int voice) => _active.ContainsKey(voice);

    /// <summary>Restarts looping voices that reached their end and frees the finished ones.</summary>
    public void Update()
    {
        if (!IsAvailable || _disposed) return;
        // Release changes only the flag and the id map, not this list, so calling it inside the
        // loop is allowed.
        foreach (var v in _voices)
        {
            if (!v.Active || RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else Release(v);
        }
    }

    private void Release(Voice v)
    {
        v.Active = false;
        _active.Remove(v.Id);
    }

    private unsafe Raylib_cs.Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib counts frames here: one sample per channel.
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib copies the samples into its own buffer, so the array need only stay pinned
            // for this call.
            var loaded = RL.LoadSoundFromWave(wave);
            sound = RL.IsSoundValid(loaded) ? loaded : null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var v in _voices) RL.UnloadSoundAlias(v.Sound);
        foreach (var s in _sounds.Values)
        {
            if (s is not null) RL.UnloadSound(s.Value);
        }
        _voices.Clear();
        _active.Clear();
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
