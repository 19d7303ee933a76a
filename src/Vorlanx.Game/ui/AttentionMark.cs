using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// A badge on a button that shows while the linked screen reports that something there needs the player. It can
/// be hidden for a while (its screen is open) and then comes back as its source last asked.
/// </summary>
public sealed class AttentionMark : Component, IAttentionObject, IUpdatable
{
    public const float DEFAULT_SHINE_PERIOD = 1.6f;

    private static Material? _shine;

    private IAttentionTarget? _attentionTarget;
    private Action<bool>? _onNeedChange;
    private bool _attentionState;
    private bool _hiden;

    static AttentionMark() => StaticReset.Register(static () => _shine = null);

    /// <summary>The badge object.</summary>
    public GameObject? Mark { get; set; }

    /// <summary>The badge's picture, drawn with the shared shine.</summary>
    public Image? MarkImage { get; set; }

    /// <summary>The scene object that carries the <see cref="IAttentionTarget"/>; none until its screen exists.</summary>
    public GameObject? AttentionTargetGO { get; set; }

    /// <summary>Seconds for the shine to cross the badge once (real time).</summary>
    public float ShinePeriod { get; set; } = DEFAULT_SHINE_PERIOD;

    public IAttentionTarget? AttentionTarget => _attentionTarget;

    /// <summary>What the source last asked for, whether or not the badge shows now.</summary>
    public bool AttentionState => _attentionState;

    public bool IsHiddenTemporarily => _hiden;

    /// <summary>One shine for every badge, so they all sweep together.</summary>
    public static Material AttentionShine => _shine ??= NewShine();

    protected override void Start()
    {
        if (MarkImage is not null) MarkImage.Material = AttentionShine;
    }

    public void Init()
    {
        SetAttention(false);
        if (AttentionTargetGO?.GetComponent<IAttentionTarget>() is not { } target) return;
        // Run twice, the badge still listens once.
        if (_attentionTarget is not null && _onNeedChange is not null) _attentionTarget.OnAttentionNeedChange -= _onNeedChange;
        _attentionTarget = target;
        _onNeedChange ??= SetAttention;
        target.OnAttentionNeedChange += _onNeedChange;
        target.InitAttentionTarget();
    }

    public void SetAttention(bool active)
    {
        if (Mark is not null && active != Mark.ActiveSelf && !_hiden) Mark.SetActive(active);
        _attentionState = active;
    }

    public void HideTemporary()
    {
        Mark?.SetActive(false);
        _hiden = true;
    }

    public void ShowTemporary()
    {
        Mark?.SetActive(_attentionState);
        _hiden = false;
    }

    public void Update()
    {
        if (Mark is not { ActiveInHierarchy: true } || ShinePeriod <= 0f) return;
        var phase = (float)(Host.Time.RealTime / ShinePeriod % 1.0);
        // The band sweeps across, then rests off the badge for as long again.
        AttentionShine.SetFloat(ShaderProperties.SHINE_POSITION, phase * 2f - 0.5f);
    }

    protected override void OnDestroy()
    {
        if (_attentionTarget is not null && _onNeedChange is not null) _attentionTarget.OnAttentionNeedChange -= _onNeedChange;
        _attentionTarget = null;
    }

    private static Material NewShine()
    {
        var material = new Material(ShaderNames.SHINE, nameof(AttentionShine));
        material.SetFloat(ShaderProperties.SHINE_WIDTH, 0.18f);
        material.SetColor(ShaderProperties.SHINE_COLOR, new Color(1f, 1f, 1f, 0.7f));
        return material;
    }
}
