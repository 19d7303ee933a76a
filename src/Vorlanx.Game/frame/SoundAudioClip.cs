using Vorlanx.Engine.Audio;

namespace Vorlanx.Game.Frame;

/// <summary>The authored description of a sound: its samples, the mixer group it feeds and how it is played.</summary>
public sealed class SoundAudioClip
{
    public AudioClip? AudioClip;

    /// <summary>The sounds or the music group; null feeds the master.</summary>
    public AudioMixerGroup? MixerGroup;

    public float Volume = 1f;
    public bool Is2D = true;
    public float DopplerLevel = 1f;
    public float Spread;
    public AudioRolloffMode VolumeRolloff = AudioRolloffMode.Logarithmic;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    /// <summary>Music loops; a one-shot does not.</summary>
    public bool Loop;

    /// <summary>How many of this sound may sound at once; a further one-shot is skipped (0 = no limit).</summary>
    public int MaxVoices;

    /// <summary>Pooled one-shots of this sound now sounding, kept by the sounds themselves.</summary>
    public int Playing { get; internal set; }

    public string Name => AudioClip?.Name ?? "(no clip)";

    public override string ToString() => Name;
}
