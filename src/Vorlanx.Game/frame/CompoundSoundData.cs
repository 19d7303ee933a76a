namespace Vorlanx.Game.Frame;

/// <summary>One entry of a compound sound: a clip, its pitch spread and its delay.</summary>
public sealed class CompoundSoundData
{
    public SoundAudioClip? Clip;

    /// <summary>Pitch is drawn from 1 ± this; 0 keeps pitch 1.</summary>
    public float RandomPitch;

    public float PlayDelay;
    public bool PlayDelayUnscaled;
}
