using Vorlanx.Engine;
using Vorlanx.Engine.Animation;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Presentation;

/// <summary>Plays one of its animations from a random point, so a crowd of the same object does not move in step.</summary>
public sealed class RandomAnimation : Component
{
    private Animator? _animator;

    public string[] AnimationNames { get; init; } = [];

    public bool RandomPhase { get; init; } = true;

    /// <summary>Where to start when the phase is not random, as a share of the animation.</summary>
    public float NormilizedStartPlayTime { get; init; }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start()
    {
        if (_animator is null || AnimationNames.Length == 0) return;
        _animator.Enabled = true;
        var name = AnimationNames[RandomUtil.Cosmetic.Range(0, AnimationNames.Length)];
        _animator.Play(name, RandomPhase ? RandomUtil.Cosmetic.Range(0f, 1f) : NormilizedStartPlayTime);
    }
}
