namespace Vorlanx.Engine.Animation;

/// <summary>
/// One named state: how long one play lasts, how fast and whether it loops; what it animates, as float tracks
/// keyed by normalized time and applied through setters, and events at normalized times.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<Track> _tracks = new(2);
    private readonly List<(float Time, Action Callback)> _events = new(1);
    private float _length = 1f;

    internal AnimatorState(string name) => Name = name;

    private sealed class Track(Action<float> setter, float[] times, float[] values)
    {
        public void Apply(float t)
        {
            if (t <= times[0]) { setter(values[0]); return; }
            var last = times.Length - 1;
            if (t >= times[last]) { setter(values[last]); return; }
            var i = 1;
            while (times[i] < t) i++;
            var span = times[i] - times[i - 1];
            var f = span <= 0f ? 1f : (t - times[i - 1]) / span;
            setter(values[i - 1] + (values[i] - values[i - 1]) * f);
        }
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(0.0001f, value);
    }

    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; } = true;

    public event Action? OnEnter;
    public event Action? OnExit;

    /// <summary>A float driven through the state: keys are (normalized time, value), blended linearly, held past the ends.</summary>
    public AnimatorState AddTrack(Action<float> setter, params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"A track of state '{Name}' needs at least one key.", nameof(keys));
        var sorted = (((float Time, float Value)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var times = new float[sorted.Length];
        var values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++) (times[i], values[i]) = sorted[i];
        _tracks.Add(new Track(setter, times, values));
        return this;
    }

    /// <summary>Calls back each time the state's play passes the normalized time (every loop when looping).</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        _events.Add((normalizedTime, callback));
        return this;
    }

    internal void Enter() => OnEnter?.Invoke();
    internal void Exit() => OnExit?.Invoke();

    /// <summary>The play position in 0..1 for a total normalized time: wrapped when looping, held at 1 otherwise.</summary>
    internal float Phase(float total) => Loop ? total - MathF.Floor(total) : MathF.Min(total, 1f);

    internal void ApplyTracks(float total)
    {
        if (_tracks.Count == 0) return;
        var phase = Phase(total);
        // A looping state at a whole number has just finished a loop: show its end, not its start.
        if (Loop && phase == 0f && total > 0f) phase = 1f;
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Apply(phase);
    }

    /// <summary>Fires the events whose times lie in [from, to) of total normalized time; stops when one of them leaves the state.</summary>
    internal void FireEvents(Animator animator, float from, float to)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (time, callback) = _events[i];
            if (!Crossed(from, to, time)) continue;
            callback();
            if (animator.CurrentState != this) return;
        }
    }

    /// <summary>Whether t (or, when looping, t plus a whole number of loops) lies in [from, to).</summary>
    internal bool Crossed(float from, float to, float t)
    {
        if (!Loop) return from <= t && t < to;
        return MathF.Ceiling(from - t) < MathF.Ceiling(to - t) && to > t;
    }

    public override string ToString() => Name;
}
