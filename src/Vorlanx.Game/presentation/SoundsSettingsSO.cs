using Vorlanx.Game.Config;

namespace Vorlanx.Game.Presentation;

/// <summary>The mixer's levels and every sound and music loop as a description to synthesize, read from sounds.json.</summary>
public sealed class SoundsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "sounds";

    public MixerSettings Mixer = new();
    public int SampleRate = 44100;

    /// <summary>Peak of the loudest sample after synthesis, as a fraction of full scale.</summary>
    public float PeakLevel = 0.89f;

    public OrderedDictionary<string, SoundDescription> Sounds = new(StringComparer.Ordinal);
    public OrderedDictionary<string, MusicDescription> Music = new(StringComparer.Ordinal);

    public static SoundsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<SoundsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Child(nameof(Mixer), Mixer);
        check.Between(nameof(SampleRate), SampleRate, 8000, 96000);
        check.Between(nameof(PeakLevel), PeakLevel, 0.1f, 0.99f);
        foreach (var name in GameSounds.REQUIRED)
        {
            if (!Sounds.ContainsKey(name)) check.Fail(nameof(Sounds), "misses the sound '" + name + "'");
        }
        foreach (var name in GameSounds.REQUIRED_MUSIC)
        {
            if (!Music.ContainsKey(name)) check.Fail(nameof(Music), "misses the music '" + name + "'");
        }
        check.Each(nameof(Sounds), Sounds!);
        check.Each(nameof(Music), Music!);
    }
}

/// <summary>The mixer's levels in decibels and the limits of the sound pool.</summary>
public sealed class MixerSettings : IConfigValidatable
{
    public float MasterVolume;
    public float LowestOnVolumeLevel = -40f;
    public float OffVolumeLevel = -80f;
    public float MusicFadeSeconds = 1f;

    /// <summary>One-shots sounding at once across all sounds; more are skipped.</summary>
    public int MaxOneShots = 24;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(MasterVolume), MasterVolume, -40f, 12f);
        check.Between(nameof(LowestOnVolumeLevel), LowestOnVolumeLevel, -79f, -1f);
        if (LowestOnVolumeLevel >= MasterVolume) check.Fail(nameof(LowestOnVolumeLevel), "must be below MasterVolume");
        check.Between(nameof(OffVolumeLevel), OffVolumeLevel, -144f, -80f);
        check.AtLeast(nameof(MusicFadeSeconds), MusicFadeSeconds, 0f);
        check.Positive(nameof(MaxOneShots), MaxOneShots);
    }
}

/// <summary>A one-shot: layers of tones and noise, each with its envelope, mixed and brought to the peak level.</summary>
public sealed class SoundDescription : IConfigValidatable
{
    public float Volume = 1f;
    public float RandomPitch;
    public int MaxVoices;
    public List<SoundLayer> Layers = new();

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Volume), Volume, 0f, 1f);
        check.Between(nameof(RandomPitch), RandomPitch, 0f, 0.5f);
        check.AtLeast(nameof(MaxVoices), MaxVoices, 0);
        if (Layers.Count == 0) check.Fail(nameof(Layers), "needs at least one layer");
        check.Each(nameof(Layers), Layers!);
    }
}

/// <summary>One voice of a sound: a waveform gliding from one frequency to another under a short attack and decay.</summary>
public sealed class SoundLayer : IConfigValidatable
{
    public Waveform Wave = Waveform.Sine;

    /// <summary>Hz at the start and, when given, at the end (an exponential glide).</summary>
    public float Freq = 440f;

    [ConfigOptional]
    public float FreqEnd;

    /// <summary>Seconds after the sound's start.</summary>
    [ConfigOptional]
    public float Start;

    public float Length = 0.2f;
    public float Attack = 0.003f;

    /// <summary>Time constant of the exponential decay after the attack, seconds.</summary>
    public float Decay = 0.1f;

    public float Gain = 1f;

    /// <summary>Cut-off of a gentle low-pass, Hz; 0 leaves the layer bright.</summary>
    [ConfigOptional]
    public float LowPass;

    /// <summary>Depth (fraction of the frequency) and rate (Hz) of a vibrato.</summary>
    [ConfigOptional]
    public float Vibrato;

    [ConfigOptional]
    public float VibratoRate;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Freq), Freq, 0f, 20000f);
        check.Between(nameof(FreqEnd), FreqEnd, 0f, 20000f);
        check.AtLeast(nameof(Start), Start, 0f);
        check.Between(nameof(Length), Length, 0.005f, 10f);
        check.Between(nameof(Attack), Attack, 0.0005f, 1f);
        check.Positive(nameof(Decay), Decay);
        check.Between(nameof(Gain), Gain, 0f, 2f);
        check.Between(nameof(LowPass), LowPass, 0f, 20000f);
        check.Between(nameof(Vibrato), Vibrato, 0f, 0.2f);
        check.Between(nameof(VibratoRate), VibratoRate, 0f, 40f);
    }
}

/// <summary>The shapes a layer or an instrument plays.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>
/// A music loop: a chord per bar and step patterns (one character a step, "x" plays) for the bass, the arpeggio,
/// the lead and the drums. It is rendered around a circle, so its end joins its start.
/// </summary>
public sealed class MusicDescription : IConfigValidatable
{
    public float Volume = 0.5f;
    public float Tempo = 110f;
    public int StepsPerBeat = 4;
    public int BeatsPerBar = 4;

    /// <summary>A chord per bar, notes as "A3", "C#4".</summary>
    public List<List<string>> Chords = new();

    public Instrument Bass = new();
    public Instrument Arp = new();
    public Instrument Lead = new();

    /// <summary>Lead notes, one per "x" of its pattern, in turn; "-" rests.</summary>
    public List<string> Melody = new();

    public string Kick = "";
    public string Snare = "";
    public string Hat = "";
    public float DrumsGain = 0.8f;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Volume), Volume, 0f, 1f);
        check.Between(nameof(Tempo), Tempo, 40f, 240f);
        check.Between(nameof(StepsPerBeat), StepsPerBeat, 1, 8);
        check.Between(nameof(BeatsPerBar), BeatsPerBar, 2, 8);
        if (Chords.Count == 0) check.Fail(nameof(Chords), "needs at least one bar");
        for (var i = 0; i < Chords.Count; i++)
        {
            using var bar = check.At(nameof(Chords), i);
            if (Chords[i].Count == 0) check.Fail("needs at least one note");
            foreach (var note in Chords[i])
            {
                if (SoundSynth.NoteToHz(note) <= 0f) check.Fail("'" + note + "' is no note");
            }
        }
        foreach (var note in Melody)
        {
            if (note != "-" && SoundSynth.NoteToHz(note) <= 0f) check.Fail(nameof(Melody), "'" + note + "' is no note");
        }
        check.Child(nameof(Bass), Bass);
        check.Child(nameof(Arp), Arp);
        check.Child(nameof(Lead), Lead);
        check.Between(nameof(DrumsGain), DrumsGain, 0f, 2f);
    }
}

/// <summary>A music voice: its waveform, step pattern (repeated over every bar), octave shift and envelope.</summary>
public sealed class Instrument : IConfigValidatable
{
    public Waveform Wave = Waveform.Triangle;
    public string Pattern = "";
    public int Octave;
    public float Gain = 0.5f;
    public float Attack = 0.005f;
    public float Decay = 0.2f;

    /// <summary>Notes last this many steps at most.</summary>
    public float Steps = 1f;

    [ConfigOptional]
    public float LowPass;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Octave), Octave, -3, 3);
        check.Between(nameof(Gain), Gain, 0f, 2f);
        check.Between(nameof(Attack), Attack, 0.0005f, 1f);
        check.Positive(nameof(Decay), Decay);
        check.Positive(nameof(Steps), Steps);
        check.Between(nameof(LowPass), LowPass, 0f, 20000f);
    }
}
