namespace Vorlanx.Game.Frame;

/// <summary>A sound placed in a scene rather than taken from the pool: it sets itself up from its description as it wakes.</summary>
public sealed class SoundNoPool : Sound
{
    public SoundAudioClip? SoundData { get; set; }

    protected override void Awake()
    {
        base.Awake();
        // The source's pitch as authored on the object, not 1.
        if (SoundData is not null) Init(SoundData, Source.Pitch);
    }
}
