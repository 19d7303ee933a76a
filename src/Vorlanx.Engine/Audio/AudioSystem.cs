namespace Vorlanx.Engine.Audio;

/// <summary>
/// The mixer and the playing voices. Voices keep their own time in real seconds times pitch, so a source's
/// IsPlaying ends after its clip's length also when there is no device; the device only hears about starts,
/// stops and volume or pitch changes.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineHost _host;
    private Voice[] _voices = new Voice[32];

    internal AudioSystem(EngineHost host)
    {
        _host = host;
        Output = host.Options.AudioOutput ?? NullAudioOutput.Instance;
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioOutput Output { get; }

    /// <summary>Whether anything can be heard; the model runs the same either way.</summary>
    public bool IsAvailable => Output.IsAvailable;

    /// <summary>Voices playing or paused, one-shots included.</summary>
    public int VoiceCount { get; private set; }

    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public int Device;
        public float Time;
        public float VolumeScale;
        public float SentVolume;
        public float SentPitch;
        public double StartRealTime;
        public bool OneShot;
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (VoiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        ref var v = ref _voices[VoiceCount++];
        v = new Voice
        {
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            OneShot = oneShot,
            StartRealTime = _host.Time.RealTime,
            Device = -1,
        };
        source.VoiceCount++;
        if (!source.IsPaused) StartOnDevice(ref v);
    }

    private void StartOnDevice(ref Voice v)
    {
        v.SentVolume = VolumeOf(in v);
        v.SentPitch = v.Source.Pitch;
        v.Device = Output.IsAvailable ? Output.Play(v.Clip, v.SentVolume, v.SentPitch, !v.OneShot && v.Source.Loop) : -1;
    }

    private void StopOnDevice(ref Voice v)
    {
        if (v.Device >= 0) Output.StopVoice(v.Device);
        v.Device = -1;
    }

    /// <summary>Stops the source's voices: all of them, or only its main clip.</summary>
    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (var i = VoiceCount - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            if (v.Source == source && (!mainOnly || !v.OneShot)) RemoveAt(i);
        }
    }

    // The output cannot pause or seek, so a paused voice leaves the device and starts its clip again on resume.
    internal void SetPaused(AudioSource source, bool paused)
    {
        for (var i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source) continue;
            if (paused) StopOnDevice(ref v);
            else StartOnDevice(ref v);
        }
    }

    /// <summary>Seconds into the source's main clip, or 0 when it has none playing.</summary>
    internal float TimeOf(AudioSource source)
    {
        for (var i = 0; i < VoiceCount; i++)
        {
            if (_voices[i].Source == source && !_voices[i].OneShot) return _voices[i].Time;
        }
        return 0f;
    }

    internal void Update()
    {
        var dt = _host.Time.UnscaledDeltaTime;
        var now = _host.Time.RealTime;
        for (var i = VoiceCount - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            var source = v.Source;
            if (source.IsPaused) continue;

            // A voice started earlier in this frame has not sounded through the frame's time yet.
            if (v.StartRealTime != now) v.Time += dt * MathF.Max(0f, source.Pitch);
            var length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (v.OneShot || !source.Loop || length <= 0f)
                {
                    RemoveAt(i);
                    continue;
                }
                v.Time %= length;
            }

            if (v.Device < 0) continue;
            var volume = VolumeOf(in v);
            var pitch = source.Pitch;
            if (volume != v.SentVolume || pitch != v.SentPitch)
            {
                v.SentVolume = volume;
                v.SentPitch = pitch;
                Output.SetVoice(v.Device, volume, pitch);
            }
        }
        if (Output.IsAvailable) Output.Update();
    }

    private float VolumeOf(in Voice v)
    {
        var source = v.Source;
        if (source.Mute) return 0f;
        var group = source.OutputGroup ?? Mixer.Master;
        return source.Volume * v.VolumeScale * group.EffectiveVolume;
    }

    private void RemoveAt(int index)
    {
        ref var v = ref _voices[index];
        StopOnDevice(ref v);
        v.Source.VoiceCount--;
        // Voice order carries no meaning, so the last one fills the hole.
        _voices[index] = _voices[--VoiceCount];
        _voices[VoiceCount] = default;
    }
}
