using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Economy;

/// <summary>
/// A button that offers a rewarded ad: clickable exactly while one is ready (unless its owner blocks it), and
/// raising <see cref="OnRewardedSuccess"/> when the ad pays. The owner decides what the reward is.
/// </summary>
public sealed class RewardAdButton : Component
{
    private readonly Action _refresh;
    private string _rewardPlacement = "";
    private Button? _button;
    private bool _isBlocked;
    private AdManager? _adManager;

    public RewardAdButton() => _refresh = RefreshInteractable;

    public event Action? OnRewardedSuccess;

    public string Placement { get => _rewardPlacement; set => _rewardPlacement = value; }

    public Button? Button => _button;

    public bool IsBlocked => _isBlocked;

    protected override void Awake()
    {
        if (_button is null) Init();
    }

    protected override void OnEnable()
    {
        if (_button is null) return;
        SetInteractable(IsRewardedReady());
        AdManager.OnRewardAdLoaded -= _refresh;
        AdManager.OnRewardAdLoaded += _refresh;
    }

    protected override void OnDisable() => AdManager.OnRewardAdLoaded -= _refresh;

    public void Init()
    {
        _button = GameObject.GetComponent<Button>();
        if (_button is not null) _button.OnClick += ShowRewarded;
        _adManager = AdManager.Instance;
        SetInteractable(IsRewardedReady());
    }

    public void RefreshInteractable() => SetInteractable(IsRewardedReady());

    /// <summary>Leaves a blocked button alone, and never makes one clickable while no ad is ready.</summary>
    public void SetInteractable(bool isInteractable)
    {
        if (_isBlocked || _button is null) return;
        if (isInteractable && !IsRewardedReady()) return;
        _button.Interactable = isInteractable;
    }

    public void SetBlock(bool isBlocked, bool isInteractable)
    {
        _isBlocked = isBlocked;
        if (_button is not null) _button.Interactable = isInteractable;
    }

    public bool IsRewardedReady() => _adManager?.IsRewardedReady(_rewardPlacement) ?? false;

    public void ShowRewarded()
    {
        if (_adManager is null) OnRewardedFinish(false);
        else _adManager.ShowRewarded(_rewardPlacement, OnRewardedFinish);
    }

    public void OnRewardedFinish(bool isSuccess)
    {
        if (isSuccess) OnRewardedSuccess?.Invoke();
        SetInteractable(IsRewardedReady());
    }
}
