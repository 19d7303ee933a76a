using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Progression;

public sealed partial class TalantsCanvas : IAttentionTarget
{
    private readonly Action<float, float, Currencies> _onCurrencyUpdated;
    private readonly Action _onRealSecond;
    private bool _wasAttention;
    private bool _listening;
    private int _polledLevel;

    /// <summary>True while a talent can be bought: the bar button's badge shows it.</summary>
    public event Action<bool>? OnAttentionNeedChange;

    public bool WasAttention => _wasAttention;

    /// <summary>Sets the tree up, follows the balance and the level while talents are still to buy, and reports the need at once.</summary>
    public void InitAttentionTarget()
    {
        TryInit();
        if (Tree.MoreTalantsOnWay && !_listening)
        {
            _listening = true;
            CashManager.OnCurrencyUpdated += _onCurrencyUpdated;
            // The level has no event of its own to hear; a look once a second is soon enough for a badge.
            TimeManager.OnRealSecondTick += _onRealSecond;
            _polledLevel = PlayerLevel.Level;
        }
        CheckForAttention();
        OnAttentionNeedChange?.Invoke(_wasAttention);
    }

    /// <summary>Lights the signs of the talents that can be bought next and reports when the need changed.</summary>
    public void CheckForAttention()
    {
        if (TalantButtons.Count == 0) return;
        _playerLevel = PlayerLevel.Level;
        bool need;
        if (_lastOwnedTalant is { } last)
        {
            need = last.RefreshAttentionForNextConnections(Wallet, _playerLevel);
        }
        else
        {
            var root = TalantButtons[0];
            need = root.CanBuyIt(Wallet, _playerLevel);
            root.SetAttention(need);
        }
        if (need == _wasAttention) return;
        _wasAttention = need;
        OnAttentionNeedChange?.Invoke(need);
    }

    private void OnCurrencyUpdated(float balance, float change, Currencies currency)
    {
        if (currency != Currencies.Hard || !Tree.MoreTalantsOnWay) return;
        RefreshShownTalant();
        // More to spend cannot make a lit badge go out.
        if (change > 0f && _wasAttention) return;
        CheckForAttention();
    }

    private void OnRealSecond()
    {
        var level = PlayerLevel.Level;
        if (level == _polledLevel) return;
        _polledLevel = level;
        _playerLevel = level;
        TryUnlockBottomBar();
        ShowStates();
        RefreshShownTalant();
        if (Tree.MoreTalantsOnWay && !_wasAttention) CheckForAttention();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        CashManager.OnCurrencyUpdated -= _onCurrencyUpdated;
        TimeManager.OnRealSecondTick -= _onRealSecond;
    }
}
