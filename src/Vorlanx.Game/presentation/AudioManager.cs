using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Audio;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// The run's audio settings mapped to the mixer's three volume parameters, the one-shots from the sound pool and the
/// main music's cross-fade. Without an audio device everything runs the same and nothing is heard.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public const string SOUNDS_GROUP = "Sounds";
    public const string MUSIC_GROUP = "Music";

    public const string MASTER_VOLUME = "MasterVolume";
    public const string SOUNDS_VOLUME = "SoundsVolume";
    public const string MUSIC_VOLUME = "MusicVolume";

    public string MasterVolumeRefName = MASTER_VOLUME;
    public string SoundsVolumeRefName = SOUNDS_VOLUME;
    public string MusicVolumeRefName = MUSIC_VOLUME;
    public float LowestOnVolumeLevel = -40f;
    public float OffVolumeLevel = -80f;

    private AudioMixer _masterMixer = null!;
    private Sound _mainMusicSoundObj = null!;
    private float _mainMusicFadeInOutDuration = 1f;
    private bool _soundsEnabled = true;
    private float _musicLevel = 1f;
    private float _soundsLevel = 1f;
    private float _defaultMasterVolume;
    private int _maxOneShots = 24;
    private SoundAudioClip? _pendingMusic;
    private Action? _pendingMusicCallback;
    private float _pendingFade;
    private Action? _startPendingMusic;

    private static AudioManager? _created;

    static AudioManager() => Vorlanx.Engine.Diagnostics.StaticReset.Register(static () => _created = null);

    /// <summary>Whether the run's manager exists; cheap enough to ask on every sound.</summary>
    public static bool IsCreated => _created is { IsDestroyed: false };

    /// <summary>Mixer levels and pool limits; set before the manager wakes, else the defaults.</summary>
    public MixerSettings? Settings { get; set; }

    /// <summary>Where the switch and levels are saved; the save system's record when unset.</summary>
    public SaveData? Save { get; set; }

    public AudioMixer Mixer => _masterMixer;
    public AudioMixerGroup SoundsGroup { get; private set; } = null!;
    public AudioMixerGroup MusicGroup { get; private set; } = null!;
    public Sound MusicPlayer => _mainMusicSoundObj;

    /// <summary>The music the player was last told to play.</summary>
    public SoundAudioClip? CurrentMusic { get; private set; }

    public float DefaultMasterVolume => _defaultMasterVolume;

    public bool IsMusicPlaying => _mainMusicSoundObj.IsPlaying;

    private SaveData? Data => Save ?? (SaveSystem.IsInstanceExist ? SaveSystem.Instance.Data : null);

    public bool SoundsEnabled
    {
        get => _soundsEnabled;
        set
        {
            _soundsEnabled = value;
            if (Data is { } save) save.SoundsEnabled = value;
            _masterMixer.SetFloat(MasterVolumeRefName, value ? _defaultMasterVolume : OffVolumeLevel);
        }
    }

    public float SoundLevel
    {
        get => _soundsLevel;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (Data is { } save) save.SoundLevelNormalized = v;
            _masterMixer.SetFloat(SoundsVolumeRefName, LevelToDecibels(v));
            _soundsLevel = v;
        }
    }

    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (Data is { } save) save.MusicLevelNormalized = v;
            _masterMixer.SetFloat(MusicVolumeRefName, LevelToDecibels(v));
            _musicLevel = v;
        }
    }

    /// <summary>Linear in decibels from the lowest audible level at 0+ to the master value at 1; 0 is off.</summary>
    public float LevelToDecibels(float level) =>
        level > 0f ? LowestOnVolumeLevel + level * (_defaultMasterVolume - LowestOnVolumeLevel) : OffVolumeLevel;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        _created = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        if (Settings is { } settings)
        {
            LowestOnVolumeLevel = settings.LowestOnVolumeLevel;
            OffVolumeLevel = settings.OffVolumeLevel;
            _mainMusicFadeInOutDuration = settings.MusicFadeSeconds;
            _maxOneShots = settings.MaxOneShots;
        }
        _masterMixer = Host.Audio.Mixer;
        (SoundsGroup, MusicGroup) = EnsureGroups(_masterMixer);
        if (Settings is not null) _masterMixer.SetFloat(MasterVolumeRefName, Settings.MasterVolume);
        _masterMixer.GetFloat(MasterVolumeRefName, out _defaultMasterVolume);

        var music = new GameObject("MainMusic", Transform);
        music.AddComponent<AudioSource>().PlayOnAwake = false;
        _mainMusicSoundObj = music.AddComponent<Sound>();
        _startPendingMusic = StartPendingMusic;
        ApplySaved();
    }

    protected override void Start() => ApplySaved();

    /// <summary>The mixer's sounds and music groups under the master, with the three volume parameters exposed.</summary>
    public static (AudioMixerGroup Sounds, AudioMixerGroup Music) EnsureGroups(AudioMixer mixer)
    {
        var sounds = mixer.FindGroup(SOUNDS_GROUP) ?? mixer.AddGroup(SOUNDS_GROUP);
        var music = mixer.FindGroup(MUSIC_GROUP) ?? mixer.AddGroup(MUSIC_GROUP);
        mixer.ExposeVolume(MASTER_VOLUME, mixer.Master);
        mixer.ExposeVolume(SOUNDS_VOLUME, sounds);
        mixer.ExposeVolume(MUSIC_VOLUME, music);
        return (sounds, music);
    }

    private void ApplySaved()
    {
        if (Data is not { } save) return;
        MusicLevel = save.MusicLevelNormalized;
        SoundLevel = save.SoundLevelNormalized;
        SoundsEnabled = save.SoundsEnabled;
    }

    private bool CanPlay => _soundsEnabled && _soundsLevel > 0f;

    public Sound? PlaySingleShot(SoundAudioClip audioData, float pitch) => PlaySingleShot(audioData, null, pitch);

    public Sound? PlaySingleShot(SoundAudioClip audioData, Action? onPlayed, float pitch)
    {
        if (!CanPlay || audioData.AudioClip is null) return null;
        if (audioData.MaxVoices > 0 && audioData.Playing >= audioData.MaxVoices) return null;
        if (Sound.PlayingOneShots >= _maxOneShots) return null;
        var sound = PoolManager.Instance?.ReuseSound();
        if (sound is null) return null;
        sound.Init(audioData, pitch);
        if (onPlayed is not null) sound.AppendNonPersistantSoundEndCallback(onPlayed);
        sound.PlayAndDestroy();
        return sound;
    }

    public Sound? PlaySingleShotAt(SoundAudioClip audioData, Vector3 worldPoint, float pitch, Action? onPlayed = null)
    {
        var sound = PlaySingleShot(audioData, onPlayed, pitch);
        sound?.SetPosition(worldPoint);
        return sound;
    }

    /// <summary>Draws the pitch from 1 ± <paramref name="randomPitch"/> and plays the one-shot; the cosmetic generator, so sound never changes a battle.</summary>
    public Sound? PlayVaried(SoundAudioClip audioData, float randomPitch) =>
        PlaySingleShot(audioData, randomPitch > 0f ? RandomUtil.Cosmetic.Range(1f - randomPitch, 1f + randomPitch) : 1f);

    public void PlaySingleShot(Sound soundObj)
    {
        if (CanPlay) soundObj.Play();
    }

    public void PlaySingleShot(Sound soundObj, float fadeInDuration)
    {
        if (CanPlay) soundObj.Play(fadeInDuration);
    }

    /// <summary>Fades the playing music out (the source keeps running), then starts the new one with a fade-in; a negative duration is the default.</summary>
    public void ChangeMusic(SoundAudioClip toMusic, float fadeInOutDuration = -1f, Action? onPlayedCallback = null)
    {
        if (fadeInOutDuration < 0f) fadeInOutDuration = _mainMusicFadeInOutDuration;
        _pendingMusic = toMusic;
        _pendingMusicCallback = onPlayedCallback;
        _pendingFade = fadeInOutDuration;
        CurrentMusic = toMusic;
        if (_mainMusicSoundObj.IsPlaying) _mainMusicSoundObj.Stop(fadeInOutDuration, _startPendingMusic, stopSourceOnFadeEnd: false);
        else StartPendingMusic();
    }

    private void StartPendingMusic()
    {
        if (_pendingMusic is not { } music) return;
        _pendingMusic = null;
        _mainMusicSoundObj.Init(music, 1f);
        _mainMusicSoundObj.ClearAllSoundEndCallbacks();
        if (_pendingMusicCallback is { } callback) _mainMusicSoundObj.AppendNonPersistantSoundEndCallback(callback);
        _pendingMusicCallback = null;
        _mainMusicSoundObj.Play(_pendingFade);
    }

    /// <summary>The click of a game button.</summary>
    public void OnButtonSoundClick(SoundAudioClip audioData) => PlaySingleShot(audioData, 1f);
}
