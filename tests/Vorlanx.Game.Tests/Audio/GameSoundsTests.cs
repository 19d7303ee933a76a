/*
 * Checks the shipped sounds in two forms: as WAV files written by the export and read back, and as
 * the samples held in memory. The rendered set is shared between tests through a lazy static,
 * while each test instance exports into its own temporary folder and deletes it afterwards. The
 * last test feeds broken settings to the config loader and needs neither.
 */
using Vorlanx.Engine.App;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Tests.Audio;

/// <summary>The shipped sounds as the export writes them: heard, not clipped, centred, of their stated length, loops that join.</summary>
public class GameSoundsTests : IDisposable
{
    /// <summary>
    /// Rendered on first use and then shared, so the many theory rows do not each load and render
    /// the whole set again.
    /// </summary>
    private static readonly Lazy<GameSounds> SHIPPED = new(() => new GameSounds(SoundsSettingsSO.Load(ContentPaths.FindContentRoot())));
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-sounds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads a plain 44-byte header at fixed offsets: channels at 22 (must be mono), rate at 24,
    /// bits per sample at 34 (must be 16), data length in bytes at 40. An additional chunk before
    /// the data would shift these positions and break the reading.
    /// </summary>
    private static (short[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        var rate = BitConverter.ToInt32(bytes, 24);
        var length = BitConverter.ToInt32(bytes, 40);
        // The length is in bytes and a sample takes two, while BlockCopy below counts in bytes and
        // so takes the length unhalved.
        var samples = new short[length / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, length);
        return (samples, rate);
    }

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in GameSounds.REQUIRED) names.Add(name);
        // The prefix matches the exported file name, and the test later strips it to find the
        // music's settings.
        foreach (var name in GameSounds.REQUIRED_MUSIC) names.Add("music_" + name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_exported_sound_is_heard_unclipped_centred_and_of_its_stated_length(string file)
    {
        var sounds = SHIPPED.Value;
        SoundExport.Export(sounds, _dir);
        var (samples, rate) = ReadWav(Path.Combine(_dir, file + ".wav"));
        var settings = sounds.Settings;

        // Widened to int first, because Math.Abs throws on the short value -32768. Dividing by
        // 32768 puts full scale at 1.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32768.0;
        var mean = samples.Average(s => (double)s) / 32768.0;
        var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768.0;
        // The lower bound rejects a nearly silent sound; the upper one allows 0.001 above the
        // configured peak for rounding to 16 bits.
        Assert.InRange(peak, 0.5, settings.PeakLevel + 0.001);
        Assert.InRange(Math.Abs(mean), 0.0, 0.002);
        Assert.InRange(rms, 0.05, 0.4);

        var seconds = samples.Length / (double)rate;
        if (file.StartsWith("music_", StringComparison.Ordinal))
        {
            var music = settings.Music[file["music_".Length..]];
            // One bar per chord: 4 chords of 4 beats at tempo 120 would give 4 * 4 * 60 / 120 = 8
            // seconds.
            var expected = music.Chords.Count * music.BeatsPerBar * 60.0 / music.Tempo;
            Assert.Equal(expected, seconds, 0.01);
        }
        else
        {
            // Layers may overlap, so the length is the latest end and not the sum: layers from 0
            // to 0.3 and from 0.2 to 0.6 would give 0.6 seconds.
            var expected = settings.Sounds[file].Layers.Max(l => l.Start + l.Length);
            Assert.Equal(expected, seconds, 0.001);
            // Short edges: no click at the start or the end.
            Assert.InRange(Math.Abs((int)samples[0]), 0, 40);
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 40);
        }
    }

    [Theory]
    [InlineData(GameSounds.MUSIC_BATTLE)]
    [InlineData(GameSounds.MUSIC_MENU)]
    public void A_music_loop_joins_its_end_to_its_start_no_harder_than_its_own_steps(string music)
    {
        var samples = SHIPPED.Value.Music[music].AudioClip!.Samples;

        // Collects the jumps between neighbouring samples inside the loop and sorts them, so the
        // jump from last sample to first can be ranked among them. The measure adapts to each
        // piece: loud or bright music has larger steps of its own and tolerates a larger seam.
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        var seam = MathF.Abs(samples[0] - samples[^1]);

        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"the seam jumps {seam}, more than 99.9% of the loop's own steps");
    }

    [Fact]
    public void A_sound_renders_the_same_samples_on_every_load()
    {
        // A second full load, compared sample by sample with the shared one and without tolerance,
        // so any unseeded randomness in rendering would fail here.
        var again = new GameSounds(SoundsSettingsSO.Load(ContentPaths.FindContentRoot()));

        Assert.Equal(SHIPPED.Value[GameSounds.EXPLOSION].AudioClip!.Samples, again[GameSounds.EXPLOSION].AudioClip!.Samples);
    }

    /// <summary>
    /// The first row has acceptable numbers but no sounds. The other two also lack sounds, yet
    /// their message must still name the number that is out of range: a lowest level of 5 or a peak
    /// of 1.5.
    /// </summary>
    [Theory]
    [InlineData("""{ "Mixer": { "MasterVolume": 0, "LowestOnVolumeLevel": -40, "OffVolumeLevel": -80, "MusicFadeSeconds": 1, "MaxOneShots": 8 }, "SampleRate": 44100, "PeakLevel": 0.9, "Sounds": {}, "Music": {} }""", "Sounds", "misses the sound 'click'")]
    [InlineData("""{ "Mixer": { "MasterVolume": 0, "LowestOnVolumeLevel": 5, "OffVolumeLevel": -80, "MusicFadeSeconds": 1, "MaxOneShots": 8 }, "SampleRate": 44100, "PeakLevel": 0.9, "Sounds": {}, "Music": {} }""", "Mixer.LowestOnVolumeLevel", "must be from")]
    [InlineData("""{ "Mixer": { "MasterVolume": 0, "LowestOnVolumeLevel": -40, "OffVolumeLevel": -80, "MusicFadeSeconds": 1, "MaxOneShots": 8 }, "SampleRate": 44100, "PeakLevel": 1.5, "Sounds": {}, "Music": {} }""", "PeakLevel", "must be from")]
    public void A_sounds_file_with_a_bad_field_is_refused_naming_it(string json, string field, string problem)
    {
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<SoundsSettingsSO>("sounds.json", System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Contains("sounds.json", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
