/*
 * Hands out each voice's index in a list that only grows, so a handle stays valid and a test can
 * still inspect a voice after it has stopped.
 */
using Vorlanx.Engine.Audio;

namespace Vorlanx.Engine.Tests.Audio;

/// <summary>A device that only writes down what it is told: voices, their last volume and pitch, and stops.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record VoiceState(AudioClip Clip, bool Loop)
    {
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Stopped { get; set; }
    }

    public List<VoiceState> Voices { get; } = new();
    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool looping)
    {
        Voices.Add(new VoiceState(clip, looping) { Volume = volume, Pitch = pitch });
        return Voices.Count - 1;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        Voices[voice].Volume = volume;
        Voices[voice].Pitch = pitch;
    }

    public void StopVoice(int voice) => Voices[voice].Stopped = true;
    /// <summary>
    /// A voice does not run out here; it plays until StopVoice is called, so a clip's end must come
    /// from the engine's own timing.
    /// </summary>
    public bool IsPlaying(int voice) => !Voices[voice].Stopped;
    public void Update() { }
}
