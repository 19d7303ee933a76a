namespace Vorlanx.Engine.Audio;

/// <summary>
/// Plays clips on a device. Volumes are linear 0..1 after the mixer has been applied; the engine keeps
/// calling SetVoice as mixer or source settings change. A backend without a device reports itself unavailable.
/// </summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip and returns a voice id (negative when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool looping);

    void SetVoice(int voice, float volume, float pitch);
    void StopVoice(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame, for backends that feed streams.</summary>
    void Update();
}
