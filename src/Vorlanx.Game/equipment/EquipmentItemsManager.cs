using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>Where the manual drop stands: the roll runs for a set time, then the item waits for equip or sell.</summary>
public enum DropState
{
    Idle = 0,
    Rolling = 1,
    Choosing = 2,
}

/// <summary>
/// The item flow: a box opened for one key rolls an item, the player equips it (a replaced item becomes the one to
/// decide about) or sells it; the automatic mode opens batches by itself. It keeps the equipped item of every slot
/// and rebuilds them from the save for the army. Time moves only through <see cref="Advance"/> (real seconds).
/// </summary>
public sealed class EquipmentItemsManager : IEquipmentItemsLoader
{
    private readonly OrderedDictionary<EquipmentType, EquipmentItem> _equipped = new();
    private readonly OrderedDictionary<Currencies, float> _autoSold = new();
    private readonly IWallet _wallet;
    private readonly IPlayerLevel _playerLevel;
    private EquipmentItem? _nextDropItem;
    private float _rollElapsed;

    private bool _autoRunning;
    private Rarity _autoMinRarity;
    private int _autoCounter;
    private bool _autoStopOnMax;
    private float _autoDropDelay;
    private float _autoDelay;
    private float _autoWait;
    private int _autoBatchLeft;
    private bool _autoInBatch;

    static EquipmentItemsManager() => StaticReset.Register(static () =>
    {
        OnItemDrop = null;
        OnItemSell = null;
        OnItemEquip = null;
    });

    public EquipmentItemsManager(EquipmentFactory factory, EquipmentBox box, IWallet wallet, IPlayerLevel playerLevel)
    {
        Factory = factory;
        Box = box;
        _wallet = wallet;
        _playerLevel = playerLevel;
    }

    /// <summary>A box was opened.</summary>
    public static event Action<EquipmentItem>? OnItemDrop;

    /// <summary>A dropped item was sold.</summary>
    public static event Action<EquipmentItem>? OnItemSell;

    /// <summary>An item went into its slot: the old one (none for an empty slot) and the new one.</summary>
    public static event Action<IEquipmentItem?, IEquipmentItem>? OnItemEquip;

    /// <summary>A sell value to pay out from the box (the screen flies it as loot); already credited.</summary>
    public event Action<Currencies, float>? OnPayout;

    /// <summary>The choice opens for <see cref="NewItem"/> against <see cref="CurrentItem"/>.</summary>
    public event Action? OnChooseShown;

    public EquipmentFactory Factory { get; }
    public EquipmentBox Box { get; }
    public EquipmentItem? NewItem { get; private set; }
    public EquipmentItem? CurrentItem { get; private set; }
    public DropState State { get; private set; }
    public float RollDuration => Factory.DropBoxSettings.OpenDuration;
    public float RollProgress => RollDuration <= 0f ? 1f : Math.Clamp(_rollElapsed / RollDuration, 0f, 1f);
    public bool IsAutoDropRunning => _autoRunning;
    public bool IsAutoDropUnlocked => _playerLevel.Level >= Factory.DropBoxSettings.UnlockAutoDropPlayerLevel;
    public IReadOnlyDictionary<EquipmentType, EquipmentItem> EquippedItems => _equipped;

    /// <summary>The sell button is offered only when the slot already holds an item.</summary>
    public bool CanSell => NewItem is not null && CurrentItem is not null;

    /// <summary>Selling this item asks first: it beats the equipped one in every main parameter.</summary>
    public bool SellNeedsConfirmation => NewItem is { } item && CurrentItem is not null && item.IsStrictlyBetterThan(CurrentItem);

    public EquipmentItem? GetEquipped(EquipmentType slot) => _equipped.GetValueOrDefault(slot);

    /// <summary>Rebuilds a kind's saved items and files them in their slots.</summary>
    public OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems)
    {
        var items = Factory.LoadEquipmentItems(saveItems);
        foreach (var (slot, item) in items) _equipped[slot] = (EquipmentItem)item;
        return items;
    }

    /// <summary>An item prepared for the next manual drop (the box-opening lesson).</summary>
    public void SetNextDropItem(EquipmentItem? item) => _nextDropItem = item;

    /// <summary>A tap on the box: reopens a pending item for free, else spends a key and rolls a new one.</summary>
    public void DropItem()
    {
        if (NewItem is not null)
        {
            OpenDropBox(withAnimation: false);
            return;
        }
        StopAutoDrop();
        if (!SpendKey()) return;
        var item = _nextDropItem ?? RollItem();
        _nextDropItem = null;
        Drop(item);
        OpenDropBox(withAnimation: true);
        OnItemDrop?.Invoke(item);
    }

    public void OpenDropBox(bool withAnimation)
    {
        if (NewItem is null) return;
        if (withAnimation && RollDuration > 0f)
        {
            State = DropState.Rolling;
            _rollElapsed = 0f;
            return;
        }
        ShowChoice();
    }

    /// <summary>Ends a running roll at once (a headless player does not watch it).</summary>
    public void FinishRoll()
    {
        if (State == DropState.Rolling) ShowChoice();
    }

    public void OnPlayerChooseEquipmentItem(PopupResults result)
    {
        switch (result)
        {
            case PopupResults.Closed:
                SellItem(addCash: true);
                break;
            case PopupResults.Accepted:
                EquipItem();
                break;
            case PopupResults.Denied:
                // Dismissed: the item stays pending and the next tap shows it again.
                if (State == DropState.Choosing) State = DropState.Idle;
                break;
        }
    }

    /// <summary>Puts the pending item into its slot; a replaced item becomes the pending one.</summary>
    public void EquipItem()
    {
        if (NewItem is not { } item) return;
        var old = CurrentItem;
        OnItemEquip?.Invoke(old, item);
        _equipped[item.Type] = item;
        if (old is not null)
        {
            NewItem = old;
            CurrentItem = item;
            State = DropState.Choosing;
            OnChooseShown?.Invoke();
            return;
        }
        NewItem = null;
        CurrentItem = null;
        State = DropState.Idle;
    }

    /// <summary>Sells the pending item; <paramref name="addCash"/> false leaves the payout to the automatic batch.</summary>
    public void SellItem(bool addCash)
    {
        if (NewItem is not { } item) return;
        if (addCash)
        {
            foreach (var cost in item.SellCosts) Pay(cost.Type, cost.Value);
        }
        NewItem = null;
        CurrentItem = null;
        State = DropState.Idle;
        OnItemSell?.Invoke(item);
    }

    /// <summary>
    /// Puts a bought item straight into its slot; the replaced item's sell value is paid out. On an empty slot the
    /// item is equipped and nothing is paid.
    /// </summary>
    public void SetItem(EquipmentItem item)
    {
        var old = GetEquipped(item.Type);
        _equipped[item.Type] = item;
        if (old is not null)
        {
            foreach (var cost in old.SellCosts) Pay(cost.Type, cost.Value);
        }
        OnItemEquip?.Invoke(old, item);
    }

    public void StartAutoDrop(Rarity minRarity, int counter, bool stopOnMax, float dropDelay)
    {
        _autoRunning = true;
        _autoMinRarity = minRarity;
        _autoCounter = counter;
        _autoStopOnMax = stopOnMax;
        _autoDropDelay = dropDelay;
        _autoDelay = dropDelay;
        _autoWait = 0f;
        _autoBatchLeft = 0;
        _autoInBatch = false;
        _autoSold.Clear();
        RunAutoDrop();
    }

    public void StopAutoDrop()
    {
        if (!_autoRunning) return;
        _autoRunning = false;
        // Sales of a batch cut short are still paid.
        PaySold();
        _autoBatchLeft = 0;
        _autoInBatch = false;
    }

    /// <summary>Real seconds: the roll and the automatic mode's waits.</summary>
    public void Advance(float seconds)
    {
        if (State == DropState.Rolling)
        {
            _rollElapsed += seconds;
            if (_rollElapsed >= RollDuration) ShowChoice();
        }
        if (!_autoRunning) return;
        if (_autoWait > 0f)
        {
            _autoWait -= seconds;
            if (_autoWait > 0f) return;
        }
        RunAutoDrop();
    }

    private void RunAutoDrop()
    {
        while (_autoRunning && NewItem is null)
        {
            if (_autoBatchLeft > 0)
            {
                _autoBatchLeft--;
                if (!SpendKey()) continue;
                var item = RollItem();
                Drop(item);
                OnItemDrop?.Invoke(item);
                if (item.Rarity < _autoMinRarity)
                {
                    foreach (var cost in item.SellCosts) _autoSold[cost.Type] = _autoSold.GetValueOrDefault(cost.Type) + cost.Value;
                    SellItem(addCash: false);
                    _autoDelay = _autoDropDelay;
                    continue;
                }
                OpenDropBox(withAnimation: true);
                _autoDelay = 1f;
                return;
            }
            if (_autoInBatch)
            {
                _autoInBatch = false;
                PaySold();
                _autoWait = _autoDelay;
                return;
            }
            var keys = (int)MathF.Floor(_wallet.GetAmount(Currencies.Keys));
            if (keys < 1)
            {
                if (_autoStopOnMax) StopAutoDrop();
                else _autoWait = _autoDelay;
                return;
            }
            _autoBatchLeft = _autoCounter >= 1 ? Math.Min(_autoCounter, keys) : 1;
            _autoInBatch = true;
            _autoSold.Clear();
        }
    }

    private EquipmentItem RollItem() => Factory.GetEquipmentItem(_playerLevel.Level, Box.Level, changeDropChances: true);

    private void Drop(EquipmentItem item)
    {
        NewItem = item;
        CurrentItem = GetEquipped(item.Type);
    }

    private bool SpendKey() => MathF.Floor(_wallet.GetAmount(Currencies.Keys)) >= 1f && _wallet.TrySpend(new Cost(Currencies.Keys, 1f), withSave: true);

    private void ShowChoice()
    {
        State = DropState.Choosing;
        OnChooseShown?.Invoke();
    }

    private void PaySold()
    {
        foreach (var (currency, amount) in _autoSold) Pay(currency, amount);
        _autoSold.Clear();
    }

    private void Pay(Currencies currency, float amount)
    {
        if (amount <= 0f) return;
        _wallet.AddAndSave(new Cost(currency, amount));
        OnPayout?.Invoke(currency, amount);
    }
}
