/*
 * Builds audio clips sample by sample from descriptions, through two Render overloads. The
 * one-shot path sums its layers into a buffer, each with its own frequency glide, filter and
 * envelope, then conditions the whole. The music path walks a grid of steps, looks up the bar's
 * chord and adds notes and drums where their patterns hit, with writes wrapping past the buffer's
 * end. Both share the oscillator, the envelope and one noise generator seeded from the clip's
 * name, and both normalize last, because earlier stages change the peak.
 */
using Vorlanx.Engine.Audio;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// Turns the authored descriptions into samples at load. One-shots get a DC blocker and short edge fades so they
/// neither click nor offset; music is rendered around a circle (tails wrap to the start) so its loop joins.
/// Both are scaled to the authored peak, so nothing clips.
/// </summary>
public static class SoundSynth
{
    private const float EDGE_FADE_IN = 0.001f;
    private const float EDGE_FADE_OUT = 0.004f;
    /// <summary>
    /// The position is the number of semitones above C, which NoteToHz relies on, so the order must
    /// stay.
    /// </summary>
    private static readonly string[] NOTE_NAMES = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static AudioClip Render(string name, SoundDescription sound, int sampleRate, float peak)
    {
        var length = 0f;
        // The clip lasts until the latest layer ends: a layer starting at 0.2 for 0.5 seconds
        // needs 0.7. No layers still give one sample.
        foreach (var layer in sound.Layers) length = MathF.Max(length, layer.Start + layer.Length);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(length * sampleRate))];
        // One generator runs through all layers, so reordering noise layers changes how they
        // sound.
        var noise = new Noise(Seed(name));
        foreach (var layer in sound.Layers) AddLayer(samples, layer, sampleRate, ref noise);
        // The fades follow the DC blocker because its output need not start or end at 0.
        BlockDc(samples, sampleRate);
        FadeEdges(samples, sampleRate);
        Normalize(samples, peak);
        return new AudioClip(name, samples, sampleRate);
    }

    public static AudioClip Render(string name, MusicDescription music, int sampleRate, float peak)
    {
        // Tempo 120 with 4 steps per beat gives 0.125 seconds a step; at 44100 Hz that is 5512.5
        // samples, rounded to 5512.
        var stepSeconds = 60f / music.Tempo / music.StepsPerBeat;
        var stepsPerBar = music.StepsPerBeat * music.BeatsPerBar;
        var steps = stepsPerBar * music.Chords.Count;
        // Whole samples per step, so the loop length is exact and every bar starts on a sample.
        var stepSamples = (int)MathF.Round(stepSeconds * sampleRate);
        var samples = new float[steps * stepSamples];
        var noise = new Noise(Seed(name));
        var melodyIndex = 0;
        for (var step = 0; step < steps; step++)
        {
            var bar = step / stepsPerBar;
            var inBar = step % stepsPerBar;
            var chord = music.Chords[bar];
            var at = step * stepSamples;
            if (Hits(music.Bass.Pattern, inBar)) Note(samples, at, NoteToHz(chord[0]) * Octave(music.Bass.Octave), music.Bass, stepSeconds, sampleRate, ref noise);
            if (Hits(music.Arp.Pattern, inBar))
            {
                // Counts the hits earlier in this bar, so the arpeggio restarts on the chord's
                // first tone each bar; with three tones the fourth hit wraps to the first.
                var tone = chord[CountHits(music.Arp.Pattern, inBar) % chord.Count];
                Note(samples, at, NoteToHz(tone) * Octave(music.Arp.Octave), music.Arp, stepSeconds, sampleRate, ref noise);
            }
            if (Hits(music.Lead.Pattern, inBar) && music.Melody.Count > 0)
            {
                // The index runs on across bars and advances on a rest ("-") too, so a melody may
                // be longer or shorter than a bar.
                var tone = music.Melody[melodyIndex++ % music.Melody.Count];
                if (tone != "-") Note(samples, at, NoteToHz(tone) * Octave(music.Lead.Octave), music.Lead, stepSeconds, sampleRate, ref noise);
            }
            if (Hits(music.Kick, inBar)) Kick(samples, at, music.DrumsGain, sampleRate);
            if (Hits(music.Snare, inBar)) Snare(samples, at, music.DrumsGain, sampleRate, ref noise);
            if (Hits(music.Hat, inBar)) Hat(samples, at, music.DrumsGain, sampleRate, ref noise);
        }
        // A constant shift leaves the loop's joint intact; the DC blocker starts from an empty
        // state and could make the two ends differ.
        RemoveMean(samples);
        Normalize(samples, peak);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>"A4" is 440 Hz; sharps as "C#3"; anything else is 0.</summary>
    public static float NoteToHz(string note)
    {
        if (string.IsNullOrEmpty(note) || note.Length < 2) return 0f;
        var sharp = note.Length > 2 && note[1] == '#';
        var letter = sharp ? note[..2] : note[..1];
        var index = Array.IndexOf(NOTE_NAMES, letter.ToUpperInvariant());
        if (index < 0 || !int.TryParse(note.AsSpan(sharp ? 2 : 1), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave)) return 0f;
        // A4 has index 9: (4 + 1) * 12 + 9 = 69, the reference for 440 Hz. C4 gives 60, about
        // 261.6 Hz.
        var midi = (octave + 1) * 12 + index;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static float Octave(int shift) => MathF.Pow(2f, shift);

    /// <summary>
    /// A pattern shorter than the bar repeats within it; an empty one never hits.
    /// </summary>
    private static bool Hits(string pattern, int step) => pattern.Length > 0 && pattern[step % pattern.Length] == 'x';

    private static int CountHits(string pattern, int step)
    {
        var count = 0;
        for (var i = 0; i < step; i++)
        {
            if (Hits(pattern, i)) count++;
        }
        return count;
    }

    private static void AddLayer(float[] samples, SoundLayer layer, int sampleRate, ref Noise noise)
    {
        var start = (int)(layer.Start * sampleRate);
        // Clipped to the buffer, as start and length are truncated to samples separately.
        var count = Math.Min(samples.Length - start, (int)(layer.Length * sampleRate));
        var end = layer.FreqEnd > 0f ? layer.FreqEnd : layer.Freq;
        var phase = 0.0;
        var lowPass = new OnePole(layer.LowPass, sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var progress = count <= 1 ? 0f : i / (float)(count - 1);
            // The glide is even in pitch, not in hertz: from 400 to 100 the midpoint is 200. The
            // floor of 1 avoids dividing by zero.
            var freq = layer.Freq * MathF.Pow(end / MathF.Max(1f, layer.Freq), progress);
            if (layer.Vibrato > 0f) freq *= 1f + layer.Vibrato * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t);
            // Summing the phase keeps the wave continuous while the frequency changes; computing
            // it from t would make it jump.
            phase += freq / sampleRate;
            var value = Wave(layer.Wave, phase, ref noise);
            value = lowPass.Next(value);
            samples[start + i] += value * layer.Gain * Envelope(t, layer.Attack, layer.Decay, layer.Length);
        }
    }

    /// <summary>A linear attack, an exponential decay, and a short release that reaches 0 at the end.</summary>
    private static float Envelope(float t, float attack, float decay, float length)
    {
        // An attack of 0 never enters the division and starts at full level; one decay time after
        // the attack the level is about 0.37.
        var env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        // Ten milliseconds, or a fifth of sounds shorter than 0.05 seconds, so the release cannot
        // take up a short sound.
        var release = MathF.Min(0.01f, length * 0.2f);
        var left = length - t;
        return left < release ? env * MathF.Max(0f, left / release) : env;
    }

    private static float Wave(Waveform wave, double phase, ref Noise noise)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            // Slightly softened edges keep the square and the saw from buzzing.
            Waveform.Square => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * p)) * 0.8f,
            Waveform.Saw => (2f * p - 1f) * 0.7f,
            _ => noise.Next(),
        };
    }

    /// <summary>A note added around the loop: whatever rings past the end comes in at the start.</summary>
    private static void Note(float[] samples, int at, float hz, Instrument instrument, float stepSeconds, int sampleRate, ref Noise noise)
    {
        var length = instrument.Steps * stepSeconds;
        var count = (int)(length * sampleRate);
        var lowPass = new OnePole(instrument.LowPass, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            phase += hz / sampleRate;
            var value = lowPass.Next(Wave(instrument.Wave, phase, ref noise));
            samples[(at + i) % samples.Length] += value * instrument.Gain * Envelope(t, instrument.Attack, instrument.Decay, length);
        }
    }

    private static void Kick(float[] samples, int at, float gain, int sampleRate)
    {
        var count = (int)(0.25f * sampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            // The pitch drops from 155 Hz towards 45, passing about 85 after 0.03 seconds.
            phase += (45f + 110f * MathF.Exp(-t / 0.03f)) / sampleRate;
            samples[(at + i) % samples.Length] += MathF.Sin(2f * MathF.PI * (float)phase) * gain * Envelope(t, 0.002f, 0.08f, 0.25f);
        }
    }

    private static void Snare(float[] samples, int at, float gain, int sampleRate, ref Noise noise)
    {
        var count = (int)(0.18f * sampleRate);
        var lowPass = new OnePole(5000f, sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            // A 185 Hz tone gives the drum its body under the filtered noise.
            var body = MathF.Sin(2f * MathF.PI * 185f * t) * 0.4f;
            samples[(at + i) % samples.Length] += (lowPass.Next(noise.Next()) * 0.5f + body) * gain * Envelope(t, 0.001f, 0.045f, 0.18f);
        }
    }

    private static void Hat(float[] samples, int at, float gain, int sampleRate, ref Noise noise)
    {
        var count = (int)(0.05f * sampleRate);
        var previous = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            // The difference of successive noise samples keeps only the hiss.
            var n = noise.Next();
            var high = n - previous;
            previous = n;
            samples[(at + i) % samples.Length] += high * 0.12f * gain * Envelope(t, 0.0005f, 0.012f, 0.05f);
        }
    }

    private static void BlockDc(float[] samples, int sampleRate)
    {
        // Sets the corner near 20 Hz; at 44100 Hz r is about 0.997. Closer to 1 removes less bass
        // but settles more slowly.
        var r = 1f - 2f * MathF.PI * 20f / sampleRate;
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            samples[i] = y;
        }
    }

    private static void RemoveMean(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        // At 44100 Hz this is 44 samples, and 176 for the fade-out; both outermost samples become
        // 0.
        var fadeIn = Math.Min(samples.Length, (int)(EDGE_FADE_IN * sampleRate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(samples.Length, (int)(EDGE_FADE_OUT * sampleRate));
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        // Silence has no peak to scale by and stays as it is.
        if (max <= 0f) return;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        // Xorshift would stay at 0 forever, so the lowest bit is forced on.
        return hash | 1u;
    }

    /// <summary>A small xorshift of its own, so a sound's noise is the same on every load.</summary>
    private struct Noise(uint state)
    {
        /// <summary>
        /// Callers pass the struct by ref: a copy would advance alone, and the next sound would
        /// repeat the same noise.
        /// </summary>
        private uint _state = state;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private struct OnePole(float cutoff, int sampleRate)
    {
        /// <summary>
        /// A cutoff of 0 or less gives 1, which passes the input unchanged; smaller values follow
        /// it more slowly and so dull the sound.
        /// </summary>
        private readonly float _a = cutoff <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        private float _y;

        public float Next(float x) => _y += _a * (x - _y);
    }
}
