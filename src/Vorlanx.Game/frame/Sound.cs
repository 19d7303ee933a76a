using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Audio;

namespace Vorlanx.Game.Frame;

/// <summary>
/// A pooled playable sound over an audio source on its object. Its fades, end callbacks and return to the pool are
/// counted down in its own update rather than by tweens or routines, so playing one in a battle frame allocates nothing.
/// </summary>
public class Sound : PoolObject, IUpdatable
{
    public const float CLIPPING_AVOID_ADD_DELAY = 0.05f;

    private static int _playingOneShots;

    private readonly List<Action> _onSoundPlaybackEnd = new(2);
    private AudioSource? _source;
    private float _soundInitVolume = 1f;

    // The volume fade (real time).
    private bool _fading;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private Action? _onFadeEnd;
    private bool _stopSourceOnFadeEnd;

    // The end callbacks' countdown (real time) and the return to the pool (game time).
    private float _playbackEndLeft = -1f;
    private float _returnLeft = -1f;
    private SoundAudioClip? _counted;

    static Sound() => Vorlanx.Engine.Diagnostics.StaticReset.Register(static () => _playingOneShots = 0);

    /// <summary>Pooled one-shots sounding now, across all sounds.</summary>
    public static int PlayingOneShots => _playingOneShots;

    public AudioSource Source => _source ??= GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"{Name} has no audio source.");

    /// <summary>The description it was last initialised with.</summary>
    public SoundAudioClip? Data { get; private set; }

    public bool IsPlaying => Source.IsPlaying;

    /// <summary>True while a volume fade runs.</summary>
    public bool IsFading => _fading;

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    /// <summary>0..1; written values are clamped.</summary>
    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    /// <summary>Non-positional while the spatial blend is below 0.01.</summary>
    public bool Is2D
    {
        get => Source.SpatialBlend < 0.01f;
        set => Source.SpatialBlend = value ? 0f : 1f;
    }

    /// <summary>A template of a plain sound: an audio source that waits to be told to play, and this component.</summary>
    public static ObjectTemplate CreateTemplate(string name = nameof(Sound)) => new(name, static go =>
    {
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<Sound>();
    });

    /// <summary>A sound handed out again starts silent and not looping.</summary>
    public override void OnObjectReuse()
    {
        base.OnObjectReuse();
        ClearTimers();
        _onSoundPlaybackEnd.Clear();
        if (Source.IsPlaying) Source.Stop();
        Source.Loop = false;
    }

    public void Init(SoundAudioClip soundData, float pitch)
    {
        Data = soundData;
        var source = Source;
        source.Clip = soundData.AudioClip;
        _soundInitVolume = soundData.Volume;
        Is2D = soundData.Is2D;
        source.Volume = soundData.Volume;
        source.Pitch = pitch;
        source.Loop = soundData.Loop;
        source.OutputGroup = soundData.MixerGroup;
    }

    public void Play()
    {
        _fading = false;
        _onFadeEnd = null;
        Source.Volume = _soundInitVolume;
        Source.Play();
        ScheduleEndCallbacks();
    }

    public void Play(float fadeInDurationSeconds)
    {
        Source.Volume = 0f;
        Source.Play();
        StartFade(0f, _soundInitVolume, fadeInDurationSeconds, null, stopSource: false);
        ScheduleEndCallbacks();
    }

    /// <summary>Plays once and returns to the pool just after the clip ends (game time).</summary>
    public void PlayAndDestroy()
    {
        Play();
        var clip = Source.Clip;
        var pitch = MathF.Abs(Source.Pitch);
        if (Data is { } data && _counted is null)
        {
            _counted = data;
            data.Playing++;
            _playingOneShots++;
        }
        _returnLeft = clip is null || pitch <= 0f ? 0f : clip.Length / pitch + CLIPPING_AVOID_ADD_DELAY;
    }

    public void Stop()
    {
        if (!Source.IsPlaying) return;
        _fading = false;
        _onFadeEnd = null;
        _playbackEndLeft = -1f;
        Source.Stop();
    }

    /// <summary>Fades to silence, then calls back and, when asked, stops the source; a silent sound calls back at once.</summary>
    public void Stop(float fadeOutDurationSeconds, Action? callback, bool stopSourceOnFadeEnd)
    {
        _fading = false;
        _onFadeEnd = null;
        _playbackEndLeft = -1f;
        if (!Source.IsPlaying)
        {
            callback?.Invoke();
            return;
        }
        StartFade(Source.Volume, 0f, fadeOutDurationSeconds, callback, stopSourceOnFadeEnd);
    }

    public void AppendNonPersistantSoundEndCallback(Action callback) => _onSoundPlaybackEnd.Add(callback);

    public void ClearAllSoundEndCallbacks() => _onSoundPlaybackEnd.Clear();

    /// <summary>Runs the end callbacks once and forgets them.</summary>
    public void ExecuteSoundEndCallbacks()
    {
        _playbackEndLeft = -1f;
        var count = _onSoundPlaybackEnd.Count;
        for (var i = 0; i < count && i < _onSoundPlaybackEnd.Count; i++) _onSoundPlaybackEnd[i]();
        _onSoundPlaybackEnd.RemoveRange(0, Math.Min(count, _onSoundPlaybackEnd.Count));
    }

    public void SetPosition(Vector3 worldPosition) => Transform.Position = worldPosition;

    public override void Destroy()
    {
        ClearTimers();
        base.Destroy();
    }

    protected override void OnDestroy()
    {
        ClearTimers();
        base.OnDestroy();
    }

    public void Update()
    {
        var time = Host.Time;
        if (_fading) AdvanceFade(time.UnscaledDeltaTime);
        if (_playbackEndLeft >= 0f)
        {
            _playbackEndLeft -= time.UnscaledDeltaTime;
            if (_playbackEndLeft <= 0f) ExecuteSoundEndCallbacks();
        }
        if (_returnLeft >= 0f)
        {
            _returnLeft -= time.DeltaTime;
            if (_returnLeft <= 0f) Destroy();
        }
    }

    private void ScheduleEndCallbacks()
    {
        var clip = Source.Clip;
        var pitch = MathF.Abs(Source.Pitch);
        _playbackEndLeft = _onSoundPlaybackEnd.Count == 0 || Source.Loop || clip is null || pitch <= 0f ? -1f : clip.Length / pitch;
    }

    private void StartFade(float from, float to, float duration, Action? onEnd, bool stopSource)
    {
        _fadeFrom = from;
        _fadeTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _onFadeEnd = onEnd;
        _stopSourceOnFadeEnd = stopSource;
        _fading = true;
        if (duration <= 0f) AdvanceFade(0f);
    }

    private void AdvanceFade(float deltaTime)
    {
        _fadeElapsed += deltaTime;
        var t = _fadeDuration <= 0f ? 1f : MathF.Min(1f, _fadeElapsed / _fadeDuration);
        Source.Volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t < 1f) return;
        _fading = false;
        var onEnd = _onFadeEnd;
        _onFadeEnd = null;
        if (_stopSourceOnFadeEnd) Source.Stop();
        onEnd?.Invoke();
    }

    private void ClearTimers()
    {
        _fading = false;
        _onFadeEnd = null;
        _playbackEndLeft = -1f;
        _returnLeft = -1f;
        if (_counted is not null)
        {
            _counted.Playing--;
            _playingOneShots--;
            _counted = null;
        }
    }
}
