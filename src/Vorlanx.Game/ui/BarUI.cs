using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A bar drawn by an image's fill amount, set at once or eased to a new amount.</summary>
public class BarUI : Component
{
    private float _fillAmount;
    private Tween _fillTween;
    private Action? _onFillComplete;

    public Ease ChangeEase { get; set; } = Ease.InOutSine;

    public Image? FillImage { get; set; }

    /// <summary>The amount the bar is heading to (or shows, when still).</summary>
    public float FillAmount => _fillAmount;

    public bool IsChanging => _fillTween.IsActive;

    public virtual void Init(float fillAmount)
    {
        _fillAmount = fillAmount;
        if (FillImage is not null) FillImage.FillAmount = fillAmount;
    }

    /// <summary>Eases the fill to the amount (clamped to 0..1) over the time, or sets it at once for no time.</summary>
    public virtual void ChangeFill(float fillAmount, float changeTime)
    {
        // The running change ends at its own target before the new one starts from there.
        _fillTween.Complete();
        _fillAmount = MathUtil.Clamp01(fillAmount);
        if (FillImage is null) return;
        if (changeTime > 0f)
        {
            _fillTween = FillImage.TweenFill(_fillAmount, changeTime).SetEase(ChangeEase).OnComplete(_onFillComplete ??= ReachTarget);
        }
        else
        {
            FillImage.FillAmount = _fillAmount;
        }
    }

    /// <summary>Ends a running change, at its target when asked, else where it is; the bar then holds what it shows.</summary>
    public virtual void StopFillChange(bool reachTarget)
    {
        _fillTween.Kill(reachTarget);
        if (FillImage is not null) _fillAmount = FillImage.FillAmount;
    }

    protected override void OnDestroy() => StopFillChange(false);

    private void ReachTarget()
    {
        if (FillImage is not null) FillImage.FillAmount = _fillAmount;
    }
}
