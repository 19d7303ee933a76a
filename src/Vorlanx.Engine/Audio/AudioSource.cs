using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Audio;

/// <summary>Plays a clip and one-shots through a mixer group; stops when disabled. Timing runs in real time.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _spatialBlend;

    internal int VoiceCount;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, multiplied by the mixer group's volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed; 2 plays twice as fast and ends in half the time.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The group the voices feed; null feeds the mixer's master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0 non-positional, 1 positional; kept for the game's settings, all sound is heard the same.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = MathUtil.Clamp01(value);
    }

    public bool IsPaused { get; private set; }

    /// <summary>True while the clip or a one-shot is sounding (a paused source reports false).</summary>
    public bool IsPlaying => VoiceCount > 0 && !IsPaused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => VoiceCount == 0 ? 0f : Host.Audio.TimeOf(this);

    /// <summary>Starts the clip from the beginning (again, when it plays already).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        var audio = Host.Audio;
        audio.Stop(this, mainOnly: true);
        if (IsPaused)
        {
            IsPaused = false;
            audio.SetPaused(this, false);
        }
        if (Clip is not null) audio.Start(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever the source is playing; volumeScale multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        Host.Audio.Start(this, clip, MathF.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (VoiceCount > 0) Host.Audio.Stop(this, mainOnly: false);
    }

    public void Pause()
    {
        if (IsPaused || VoiceCount == 0) return;
        IsPaused = true;
        Host.Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Host.Audio.SetPaused(this, false);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!IsDestroyed) Host.Log.Warning($"Cannot play a disabled audio source ({this}).");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
