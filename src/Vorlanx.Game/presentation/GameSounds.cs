using Vorlanx.Engine.Audio;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Presentation;

/// <summary>Every sound and music loop of the game, synthesized once from sounds.json, by name.</summary>
public sealed class GameSounds
{
    public const string CLICK = "click";
    public const string SHOT_MELEE = "shot_melee";
    public const string SHOT_RIFLE = "shot_rifle";
    public const string SHOT_MISSILE = "shot_missile";
    public const string SHOT_THROW = "shot_throw";
    public const string SHOT_VEHICLE = "shot_vehicle";
    public const string EXPLOSION = "explosion";
    public const string HIT = "hit";
    public const string DEATH = "death";
    public const string COIN = "coin";
    public const string BOX_ROLL = "box_roll";
    public const string BOX_OPEN = "box_open";
    public const string LEVEL_UP = "level_up";
    public const string VICTORY = "victory";
    public const string DEFEAT = "defeat";
    public const string QUEST_CLAIM = "quest_claim";
    public const string MUSIC_BATTLE = "battle";
    public const string MUSIC_MENU = "menu";

    public static readonly string[] REQUIRED =
    [
        CLICK, SHOT_MELEE, SHOT_RIFLE, SHOT_MISSILE, SHOT_THROW, SHOT_VEHICLE, EXPLOSION, HIT, DEATH, COIN, BOX_ROLL, BOX_OPEN,
        LEVEL_UP, VICTORY, DEFEAT, QUEST_CLAIM,
    ];

    public static readonly string[] REQUIRED_MUSIC = [MUSIC_BATTLE, MUSIC_MENU];

    // The clips of a settings record, rendered once: the start-up's read-ahead renders them on its worker and the boot
    // that takes the same record finds them done.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SoundsSettingsSO, Dictionary<string, AudioClip>> RENDERED = new();

    // And once per process for the same descriptions: every host (each test boots its own) loads its own record, and
    // rendering the music takes far longer than reading it. Clips are read only once made, so hosts may share them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Dictionary<string, AudioClip>> BY_CONTENT = new(StringComparer.Ordinal);

    private readonly Dictionary<string, SoundAudioClip> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _randomPitch = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundAudioClip> _music = new(StringComparer.Ordinal);

    /// <summary>Renders every description; <see cref="Route"/> gives them their mixer groups.</summary>
    public GameSounds(SoundsSettingsSO settings)
    {
        Settings = settings;
        var clips = RENDERED.GetValue(settings, static s => BY_CONTENT.GetOrAdd(System.Text.Json.JsonSerializer.Serialize(s, PresentationConfigJson.Default.SoundsSettingsSO), _ => Render(s)));
        foreach (var (name, description) in settings.Sounds)
        {
            _sounds[name] = new SoundAudioClip
            {
                AudioClip = clips[name],
                Volume = description.Volume,
                MaxVoices = description.MaxVoices,
            };
            _randomPitch[name] = description.RandomPitch;
        }
        foreach (var (name, description) in settings.Music)
        {
            _music[name] = new SoundAudioClip
            {
                AudioClip = clips["music_" + name],
                Volume = description.Volume,
                Loop = true,
            };
        }
    }

    public SoundsSettingsSO Settings { get; }

    private static Dictionary<string, AudioClip> Render(SoundsSettingsSO settings)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, description) in settings.Sounds) clips[name] = SoundSynth.Render(name, description, settings.SampleRate, settings.PeakLevel);
        foreach (var (name, description) in settings.Music) clips["music_" + name] = SoundSynth.Render("music_" + name, description, settings.SampleRate, settings.PeakLevel);
        return clips;
    }

    /// <summary>Feeds the sounds into one mixer group and the music into another.</summary>
    public void Route(AudioMixerGroup sounds, AudioMixerGroup music)
    {
        foreach (var clip in _sounds.Values) clip.MixerGroup = sounds;
        foreach (var clip in _music.Values) clip.MixerGroup = music;
    }

    public IReadOnlyDictionary<string, SoundAudioClip> Sounds => _sounds;
    public IReadOnlyDictionary<string, SoundAudioClip> Music => _music;

    public SoundAudioClip this[string name] => _sounds[name];

    /// <summary>The pitch spread authored for a sound: each play draws from 1 ± this.</summary>
    public float RandomPitchOf(string name) => _randomPitch.GetValueOrDefault(name);
}
