using Vorlanx.Engine.Audio;

namespace Vorlanx.Game.Frame;

/// <summary>A pooled playable sound over an audio source on its object.</summary>
public class Sound : PoolObject
{
    public const float CLIPPING_AVOID_ADD_DELAY = 0.05f;

    private AudioSource? _source;

    public AudioSource Source => _source ??= GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"{Name} has no audio source.");

    public bool IsPlaying => Source.IsPlaying;

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    /// <summary>0..1; written values are clamped.</summary>
    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    /// <summary>A template of a plain sound: an audio source that waits to be told to play, and this component.</summary>
    public static ObjectTemplate CreateTemplate(string name = nameof(Sound)) => new(name, static go =>
    {
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<Sound>();
    });

    /// <summary>A sound handed out again starts silent and not looping.</summary>
    public override void OnObjectReuse()
    {
        base.OnObjectReuse();
        if (Source.IsPlaying) Source.Stop();
        Source.Loop = false;
    }

    /// <summary>Plays the source's clip once and returns to the pool just after it ends (game time).</summary>
    public void PlayAndDestroy()
    {
        Source.Play();
        var clip = Source.Clip;
        var pitch = MathF.Abs(Source.Pitch);
        Destroy(clip is null || pitch <= 0f ? 0f : clip.Length / pitch + CLIPPING_AVOID_ADD_DELAY);
    }
}
