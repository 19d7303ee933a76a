namespace Vorlanx.Engine.Animation;

/// <summary>
/// A state machine of named states with trigger, bool, float and integer parameters. Each frame it advances
/// the current state, fires its events, applies its tracks and then takes the first transition that holds
/// (those from any state first). Runs in game time, or in real time when asked.
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    private readonly List<AnimatorState> _states = new(4);
    private readonly List<AnimatorTransition> _transitions = new(4);
    private readonly List<Parameter> _parameters = new(4);
    private AnimatorState? _current;
    private float _time;

    private struct Parameter
    {
        public string Name;
        public float Value;
        public bool IsTrigger;
    }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state entered at the first update, and after the animator was disabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState? CurrentState => _current;

    /// <summary>Multiplies the speed of every state; 0 holds the pose but still takes transitions.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run in real time, also while game time is frozen (for interface animations).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Fraction of the current state played: wrapped into 0..1 when it loops, held at 1 when it has ended.</summary>
    public float NormalizedTime => _current?.Phase(_time) ?? 0f;

    public AnimatorStateInfo CurrentStateInfo => _current is null
        ? new AnimatorStateInfo("", 0f, 0, 0f, 0f, false)
        : new AnimatorStateInfo(_current.Name, _current.Phase(_time), (int)MathF.Floor(_time), _current.Length, _current.Speed, _current.Loop);

    public AnimatorState AddState(string name, float length = 1f, bool loop = true, float speed = 1f)
    {
        if (GetState(name) is not null) throw new ArgumentException($"Animator on '{Name}' already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name) { Length = length, Loop = loop, Speed = speed };
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public bool HasState(string name) => GetState(name) is not null;

    /// <summary>A transition between two states; from null means from any state.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to)
    {
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to) => AddTransition(null, to);

    /// <summary>
    /// Jumps to a state. Without a time, a state already playing carries on and another starts from its
    /// beginning; with one, the state starts at that normalized time. An unknown name logs and changes nothing.
    /// </summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        var target = GetState(state);
        if (target is null)
        {
            Host.Log.Warning($"Animator on '{Name}' has no state named '{state}'.");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (target == _current) return;
            normalizedTime = 0f;
        }
        Enter(target, normalizedTime);
    }

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    public void SetTrigger(string name) => Set(name, 1f, trigger: true);

    public void ResetTrigger(string name) => Set(name, 0f, trigger: true);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, trigger: false);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value, trigger: false);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, value, trigger: false);

    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    private int IndexOf(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name) return i;
        }
        return -1;
    }

    private float Get(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0f : _parameters[i].Value;
    }

    private void Set(string name, float value, bool trigger)
    {
        var i = IndexOf(name);
        if (i < 0) _parameters.Add(new Parameter { Name = name, Value = value, IsTrigger = trigger });
        else _parameters[i] = new Parameter { Name = name, Value = value, IsTrigger = trigger || _parameters[i].IsTrigger };
    }

    public void Update()
    {
        var time = Host.Time;
        var dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        // Frozen time holds the machine entirely, transitions included.
        if (dt <= 0f) return;
        Advance(dt);
    }

    /// <summary>One step of the machine by dt seconds.</summary>
    internal void Advance(float dt)
    {
        if (_current is null)
        {
            if (DefaultState is null) return;
            Enter(DefaultState, 0f);
        }
        var state = _current!;
        var from = _time;
        _time += dt * Speed * state.Speed / state.Length;
        state.FireEvents(this, from, _time);
        if (_current != state) return;
        state.ApplyTracks(_time);
        TryTransition(state, from);
    }

    private void TryTransition(AnimatorState state, float from)
    {
        // From any state first, then from the current one, each in the order added.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                var t = _transitions[i];
                if (pass == 0 ? t.From is not null : t.From != state) continue;
                if (pass == 0 && t.To == state && !t.CanTransitionToSelf) continue;
                if (!Holds(t, state, from)) continue;
                ConsumeTriggers(t);
                Enter(t.To, t.Offset);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, AnimatorState state, float from)
    {
        if (t.HasExitTime)
        {
            var reached = state.Loop && t.ExitTime < 1f ? state.Crossed(from, _time, t.ExitTime) : _time >= t.ExitTime;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(Get(conditions[i].Parameter))) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = IndexOf(conditions[i].Parameter);
            if (index >= 0 && _parameters[index].IsTrigger) _parameters[index] = _parameters[index] with { Value = 0f };
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        var previous = _current;
        _current = state;
        _time = normalizedTime;
        previous?.Exit();
        if (_current != state) return;
        state.Enter();
        if (_current == state) state.ApplyTracks(_time);
    }

    protected internal override void OnDisable()
    {
        // Back to the default state when enabled again, as a pooled object expects.
        _current = null;
        _time = 0f;
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].IsTrigger) _parameters[i] = _parameters[i] with { Value = 0f };
        }
    }
}
