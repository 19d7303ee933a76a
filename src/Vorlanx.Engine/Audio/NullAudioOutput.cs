namespace Vorlanx.Engine.Audio;

/// <summary>The output of a host without sound: nothing plays, and the audio system keeps time by itself.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public bool IsAvailable => false;
    public int Play(AudioClip clip, float volume, float pitch, bool looping) => -1;
    public void SetVoice(int voice, float volume, float pitch) { }
    public void StopVoice(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
