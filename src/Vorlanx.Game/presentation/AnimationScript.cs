using Vorlanx.Engine;
using Vorlanx.Engine.Animation;

namespace Vorlanx.Game.Presentation;

/// <summary>Drives an animator by state number: sets "AnimState" and fires "AnyState", which the any-state transitions listen to.</summary>
public class AnimationScript : Component
{
    public const string ANIM_STATE = "AnimState";
    public const string ANY_STATE = "AnyState";

    private Animator? _animator;
    private AnimationStates _currentAnimState;
    private float _defaultAnimatorSpeed = 1f;

    public Animator? Animator => _animator;

    public AnimationStates CurrentAnimState
    {
        get => _currentAnimState;
        set => SetAnimationState(value);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _defaultAnimatorSpeed = _animator.Speed;
    }

    /// <summary>Adds a state entered from any state when its number is sent, so the machine answers this driver.</summary>
    public static AnimatorState AddDrivenState(Animator animator, AnimationStates state, float length = 1f, bool loop = true)
    {
        var added = animator.AddState(state.ToString(), length, loop);
        animator.AddAnyStateTransition(added).OnTrigger(ANY_STATE).When(ANIM_STATE, AnimatorConditionMode.Equals, (int)state);
        return added;
    }

    public void SetAnimationState(AnimationStates state)
    {
        _currentAnimState = state;
        if (_animator is null) return;
        _animator.SetInteger(ANIM_STATE, (int)state);
        _animator.SetTrigger(ANY_STATE);
    }

    public void SetAnimatorSpeed(float speed)
    {
        if (_animator is not null) _animator.Speed = speed;
    }

    public void SetAnimatorDefaultSpeed() => SetAnimatorSpeed(_defaultAnimatorSpeed);

    /// <summary>Only records the state, for an animator put back to it some other way (a pooled object's reset).</summary>
    public virtual void ResetState(AnimationStates defaultState) => _currentAnimState = defaultState;

    public float GetCurrentStateNormalizedTime() => _animator?.NormalizedTime ?? 0f;
}
