namespace Vorlanx.Engine.Audio;

/// <summary>A bus of the mixer with its own volume in decibels, routed into its parent (the master has none).</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume; <see cref="AudioMixer.SILENT_DB"/> and below mute it.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            if (_volumeDb == value) return;
            _volumeDb = value;
            Mixer.Revision++;
        }
    }

    /// <summary>The linear gain of this group and every group it is routed through.</summary>
    public float EffectiveVolume
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMixer.DecibelsToLinear(g._volumeDb);
            return gain;
        }
    }

    public override string ToString() => Name;
}
